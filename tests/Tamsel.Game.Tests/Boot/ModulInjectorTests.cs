/*
 * Checks how ModulInjector binds, injects, loads and starts modules named by text in a
 * ModulInstaller. Place brings an installer into the scene, after which Resolve returns the bound
 * modules and LoadAndDeploy runs them. First and Second are minimal modules, the second depending
 * on the first, so one pair shows injection as well as start.
 */
using Tamsel.Engine;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Boot.Injection;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Testing;
using Vessa;

namespace Tamsel.Game.Tests.Boot;

public sealed class ModulInjectorTests : IDisposable
{
    private readonly SteppedEngine _engine = new();

    /// <summary>
    /// The bindings hold only type names, so the assembly that declares the modules has to be known
    /// before an installer is placed.
    /// </summary>
    public ModulInjectorTests() => ProgramAssemblies.Add(typeof(First).Assembly);

    public void Dispose() => _engine.Dispose();

    [IsolatedFact]
    public void A_second_installer_skips_unknown_names_and_old_modules_and_injects_the_new_ones()
    {
        Place(Binding(typeof(First).FullName));
        var first = ModulInjector.Resolve<First>();

        Place(Binding("No.Such.Type"), Binding(typeof(Second).FullName));

        Assert.Same(first, ModulInjector.Resolve<First>());
        Assert.Same(first, ModulInjector.Resolve<Second>().Given);
        Assert.Contains("Modul Installer cannot resolve type from assembly: No.Such.Type", _engine.Log);
        // The second installer does not list First, yet its binding is met again and logged as an
        // error. The instance already resolved stays in use.
        Assert.StartsWith($"Modul {typeof(First).FullName} has already been bound.", Assert.Single(_engine.TakeErrors()));
    }

    [IsolatedFact]
    public void Loads_are_reported_a_frame_apart_and_every_module_is_started()
    {
        Place(Binding(typeof(First).FullName), Binding(typeof(Second).FullName));
        var reports = new Reports();
        var frame = GameTime.Frame;

        _engine.Await(ModulInjector.LoadAndDeploy(reports));

        // Two modules make a half each, and the second report comes one frame after the first.
        Assert.Equal([(0.5f, frame), (1f, frame + 1)], reports);
        Assert.True(ModulInjector.Resolve<Second>().IsStarted);
    }

    /// <summary>
    /// Both names are the same, which binds a module to its own type and lets Resolve find it by
    /// that type.
    /// </summary>
    private static InstallableBinding Binding(string? name) => new() { bindFromType = name, bindToType = name };

    // Going through a copy shows that the bindings count as authored data.
    private static void Place(params InstallableBinding[] bindings) =>
        Instantiate.From(Entity.CreateDetached("Installer").Add(new ModulInstaller { installables = [.. bindings] }));

    /// <summary>
    /// Records during the call itself. The library's Progress class posts its callback instead, and
    /// the frame read there could be a later one. Being a list, it compares directly with the
    /// expected pairs.
    /// </summary>
    private sealed class Reports : List<(float Fraction, int Frame)>, IProgress<float>
    {
        public void Report(float value) => Add((value, GameTime.Frame));
    }

    private sealed class First : ModulBase<First, NULLState<First>, NULLService, NULLEvent>;

    private sealed class Second : ModulBase<Second, NULLState<Second>, NULLService, NULLEvent>
    {
        public First? Given { get; private set; }
        public bool IsStarted { get; private set; }

        [Install]
        public void Install(First first) => Given = first;

        public override async Task Start() => IsStarted = true;
    }
}
