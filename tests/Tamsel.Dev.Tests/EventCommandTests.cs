/*
 * Checks how module events become shell commands and how the peek commands list them. Load
 * registers a small test module and listens to two of its events, and Exec then runs shell lines
 * whose effects are gathered in _heard. Event names turn into commands once ev.cmd has run with a
 * module loaded, so tests that raise events call Load first and ev.cmd second.
 */
using System.Globalization;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Testing;

namespace Tamsel.Dev.Tests;

public sealed class EventCommandTests : ShellRig, IEventListener
{
    private readonly List<object> _heard = [];

    [IsolatedFact]
    public void Activation_counts_only_once_it_has_found_modules()
    {
        // Finding no modules must neither use up the activation nor count as a failure, or the
        // second ev.cmd would be turned away as already activated.
        Assert.Contains("No moduls found.", Exec("ev.cmd"));
        Load();

        Assert.Contains("    'dial_turned' (Field) Turned", Exec("ev.cmd"));
        Assert.False(Shell.HasFailed);
        Assert.Equal(["ev.cmd: CmdLineEventController already activated"], Exec("ev.cmd"));
        // One of the test events is also named gc.collect; the shell's own command must keep the
        // name.
        Assert.Contains(Exec("gc.collect"), line => line.StartsWith("Current Managed Memory Use"));
    }

    [IsolatedFact]
    public void An_argument_is_read_in_the_invariant_culture_and_holds_for_one_run()
    {
        // German writes decimals with a comma, so -1.5 arrives intact only if the current culture
        // is ignored.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        string[] missing = ["No arguments provided. The event requires parameter '[Single] Degrees'"];
        Load();
        Exec("ev.cmd");

        Exec("dial_turned -> -1.5");
        // A bare run after each attempt shows that no argument is left over, whether the attempt
        // succeeded, could not be converted or carried an unknown flag.
        Assert.Equal(missing, Exec("dial_turned"));
        Assert.Single(Exec("dial_turned -> left"));
        Assert.Equal(missing, Exec("dial_turned"));
        Assert.Single(Exec("dial_turned -> 2 -twice"));
        Assert.Equal(missing, Exec("dial_turned"));
        Assert.Contains("converter", Assert.Single(Exec("dial_set -> noon")));
        Exec("dial_pressed");

        // Holds just the two successful runs, so the refused ones did not reach a listener.
        Assert.Equal([-1.5f, "pressed"], _heard);
    }

    [IsolatedFact]
    public void Peeks_name_the_listeners_of_their_category_and_survive_an_undeployed_module()
    {
        var dial = Load();

        Assert.Contains(Exec("ev.peek.events"), line => line.EndsWith("EventCommandTests -> Void OnTurned(Single)"));
        Assert.Contains("OnPressed", Assert.Single(Exec("ev.peek.activators"), line => line.Contains('\u25B6')));
        Assert.Equal([$" - {typeof(DialModul)}"], Exec("domain.peek.moduls -bus false"));
        // The flag without a value means true, and the module's listeners then follow its name.
        Assert.Contains("OnTurned", Exec("domain.peek.moduls -bus")[^1]);

        Await(dial.Undeploy());
        Assert.Empty(Exec("ev.peek.events"));
        // Undeploying removes the bus but not the entry in LoadedModuls, so the command must cope
        // with a module that has none.
        Assert.Equal("     No bus found.", Exec("domain.peek.moduls -bus")[^1]);
    }

    /// <summary>
    /// Adds to a list reached through the static CoreDomain, so the module would stay visible to
    /// other tests in the same process.
    /// </summary>
    private DialModul Load()
    {
        var dial = new DialModul();
        CoreDomain.LoadedModuls.AddRange([dial]);
        dial.Listen<float>(DialEvents.Turned, OnTurned);
        dial.Listen(DialEvents.Pressed, OnPressed);
        return dial;
    }

    private void OnTurned(float degrees) => _heard.Add(degrees);

    private void OnPressed() => _heard.Add("pressed");

    private sealed class DialModul : ModulBase<DialModul, NULLState<DialModul>, NULLService, DialEvents>;

    private sealed class DialEvents : VessaEventType
    {
        public static readonly DialEvent Pressed = new("dial_pressed", EventCategory.activator);
        public static readonly DialEvent<float> Turned = new("dial_turned");
        public static readonly DialEvent<TimeSpan> Set = new("dial_set");
        public static readonly DialEvent Impostor = new("gc.collect");
    }

    private class DialEvent(string value, EventCategory category = EventCategory.@event) : TolvEvent<DialEvents>(value, category);

    private sealed class DialEvent<T>(string value) : DialEvent(value), IEventParameterConstraint<EventParamWrapper<T>>
    {
        /// <summary>
        /// Appears as the parameter's name in the message about a missing argument, '[Single]
        /// Degrees', where Single is the type given for T.
        /// </summary>
        public string ConstraintId => "Degrees";
    }
}
