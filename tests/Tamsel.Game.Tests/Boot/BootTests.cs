/*
 * Starts the Bootstrapper for a single frame and checks what that frame installs, reports and
 * logs. A test first sets stored preferences, listeners or device state, and then calls Boot,
 * which registers the surroundings and adds the context and the entry to the scene. SolverSpy sits
 * on the context entity and records the runtime it is handed. Preferences, Installer and the
 * setting overrides are static, so a test's preparation has to be complete before it calls Boot.
 */
using Tamsel.Engine.Objects;
using Tamsel.Engine.Platform;
using Tamsel.Engine.Storage;
using Tamsel.Game.Activation;
using Tamsel.Game.Boot;
using Tamsel.Game.Runtime;
using Tamsel.Game.UI.Widgets;
using Tamsel.Kernel.Contexts;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Settings;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using tolv.common;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Tests.Boot;

public sealed class BootTests : IDisposable
{
    private const string PhaseKey = "runtime_phase";

    private readonly SteppedEngine _engine = new();
    private readonly SolverSpy _solver = new();
    private readonly Bootstrapper _entry = new() { launcherCanvas = new LauncherCanvas() };

    public void Dispose() => _engine.Dispose();

    [IsolatedTheory]
    [InlineData("Default", null, typeof(ActivationModul), null)]
    [InlineData("Cold", null, typeof(ColdActivationModul), "Cold")]
    [InlineData("Default", "Cold", typeof(ColdActivationModul), "Cold")]
    [InlineData("Cold", "Default", typeof(ActivationModul), "Default")]
    [InlineData("Cold", "1", typeof(ActivationModul), "1")]
    public void A_stored_phase_holds_over_the_setting(string onFirstRun, string? stored, Type activation, string? storedAfter)
    {
        // Null leaves the key absent, as on a first run. Then the setting decides, and Cold is
        // written back while Default stores nothing. A stored "1" is accepted as a phase and stays
        // as it was written.
        if (stored is not null)
            Preferences.SetString(PhaseKey, stored);

        Boot(onFirstRun);

        Assert.IsType(activation, Installer.Resolve<IActivationModul>());
        Assert.Equal(storedAfter, Preferences.Has(PhaseKey) ? Preferences.GetString(PhaseKey) : null);
        Assert.Same(Installer.Resolve<IRuntimeModul>(), _solver.Runtime);

        // The cold phase lacks modules that the game module needs.
        Assert.Equal(activation == typeof(ColdActivationModul) ? 1 : 0, _engine.TakeErrors().Count);
    }

    [IsolatedTheory]
    [InlineData("default")]
    [InlineData("7")]
    public void A_stored_text_that_names_no_phase_ends_the_start_with_a_logged_error(string stored)
    {
        Preferences.SetString(PhaseKey, stored);

        Boot("Default");

        // Neither wrong case nor an undefined number falls back to the setting: the start stops
        // with the boot module alone loaded.
        Assert.Single(_engine.TakeErrors());
        Assert.IsType<BootModul>(Assert.Single(CoreDomain.LoadedModuls.GetAll()));
    }

    [IsolatedTheory]
    [InlineData(Reachability.LocalNetwork)]
    [InlineData(Reachability.NotReachable)]
    public void The_context_tree_is_built_before_the_phase_deploys_anything(Reachability reachability)
    {
        Device.Reachability = reachability;
        List<string> steps = [];
        Installer.progress += (_, text) => steps.Add(text);
        _solver.Built += () => steps.Add("tree");

        Boot("Default");

        // This has to hold first. With no "tree" step TakeWhile would return the whole list, and a
        // boot that deployed nothing would pass the next check.
        Assert.Contains("tree", steps);
        Assert.DoesNotContain(steps.TakeWhile(step => step != "tree"), step => step.StartsWith("Deploying.. ActivationModul"));
    }

    [IsolatedFact]
    public void The_loading_bar_hears_of_the_boot_module_and_then_of_the_phase_in_its_load_order()
    {
        List<(float, string)> reports = [];
        _entry.slider = new ProgressionSlider();
        _entry.e_progressChanged += (fraction, text) => reports.Add((fraction, text));

        Boot("Default");

        // Each fraction is the steps done over the steps in all: one of two for the boot module,
        // then one and two of 54 for the phase. The list breaks off there because Boot runs one
        // frame, and a different number of steps in the phase changes the 54.
        Assert.Equal(
            [
                (0, "Loading.. BootModul"), (0.5f, "Deploying.. BootModul"),
                (0, "Loading.. NetworkModul"), (1f / 54, "Loading.. RegionModul"), (2f / 54, "Loading.. ActivationModul"),
            ],
            reports);
    }

    [IsolatedFact]
    public void A_failed_installation_shows_in_both_logs()
    {
        List<(string Line, LogLevel Level)> frameworkLog = [];
        // The bus must be in place before Boot, or the forwarded line could not be captured.
        Logger.EventBus = new ShellEventBus { c_log = (line, level) => frameworkLog.Add((line, level)) };

        Boot("Cold");

        Assert.Contains("No binding found", Assert.Single(_engine.TakeErrors()));
        var forwarded = Assert.Single(frameworkLog, entry => entry.Level == LogLevel.ERROR).Line;
        Assert.StartsWith("<color=red>[Setup Exception]</color> -> InvalidOperationException", forwarded);
    }

    /// <summary>Runs the frame in which the entry behaviour starts, and no more.</summary>
    private void Boot(string phaseOnFirstRun)
    {
        GameAssemblies.Register();
        Http.Handler = new CloudHandler(new CloudFunctionOptions(Path.Combine(AppFolders.Data, "cloud")));
        BuiltInAssets.Are(
            (nameof(AppRuntimeSettings), new AppRuntimeSettings()), (nameof(AppBootSettings), new AppBootSettings()));
        // TryAdd returns false for an unknown name, so a renamed setting fails here and not later
        // as a puzzling phase.
        Assert.True(Bootstrapper.SettingOverrides.TryAdd("phaseOnFirstRun", phaseOnFirstRun));

        // The entry needs its context before it starts, which happens in the step below.
        _entry.context = new Entity("Context").Add(_solver).Entity;
        new Entity("Bootstrapper").Add(_entry);
        _engine.Step();
    }

    private sealed class SolverSpy : Component, IContextBuildSolver
    {
        public event Action? Built;

        public IContextBuildHost? Runtime { get; private set; }

        public void InitializeContextBuild(IContextBuildHost runtime)
        {
            // Set before the event is raised, so that a listener can already read Runtime.
            Runtime = runtime;
            Built?.Invoke();
        }
    }
}
