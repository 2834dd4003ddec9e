/*
 * Runs the installer on small recording modules and checks creation, wiring, loading, deploying,
 * starting and uninstalling. Each module writes its steps into one static list, and the tests
 * compare that list with the expected order. Run hands the bindings to Install and lets the
 * stepped engine carry the task through its frames. The shared list and CoreDomain.LoadedModuls
 * outlive a single Run, so tests that install twice see the effects of the first round.
 */
using Tamsel.Engine.Tasks;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Testing;
using static Tamsel.Kernel.Installation.Installer;

namespace Tamsel.Kernel.Tests.Installation;

public sealed class InstallerTests : IDisposable
{
    /// <summary>
    /// Static because the installer constructs the modules, which leaves no way to hand them a
    /// list. Nothing clears it, so the exact comparisons need a test that starts with it empty.
    /// </summary>
    private static readonly List<string> Steps = [];

    private readonly SteppedEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [IsolatedFact]
    public void Modules_are_created_wired_loaded_deployed_and_started_in_order()
    {
        var reports = new List<string>();
        // Three modules with a load and a deploy each make six parts. The service Till is reported
        // but does not advance the count, which is why 2/6 appears twice and Till is deployed at
        // 6/6.
        progress += (fraction, text) => reports.Add($"{fraction * 6:0}/6 {text}");

        Run(Pair<Shop, Shop>(), Pair<Net, Net>(), Pair<Game, Game>());

        // All are created before any is wired, and Till follows the Shop that provides it. Steps
        // with an execution order go ahead of those without, and otherwise the order of the
        // bindings holds. Loads finish one after another, while all starts begin before the first
        // one ends.
        Assert.Equal(
            "new Shop, new Till, new Net, new Game, Shop gets Net, Shop gets itself, Game gets Till, "
            + "Net loads, Net loaded, Shop loads, Shop loaded, Till loads, Game loads, Game loaded, "
            + "Net deploys, Game deploys, Shop deploys, "
            + "Shop starts, Net starts, Game starts, Shop started, Net started, Game started",
            string.Join(", ", Steps));
        Assert.Equal(
            "0/6 Loading.. Net, 1/6 Loading.. Shop, 2/6 Loading.. Till, 2/6 Loading.. Game, 3/6 Deploying.. Net, "
            + "4/6 Deploying.. Game, 5/6 Deploying.. Shop, 6/6 Deploying.. Till, 6/6 Completed",
            string.Join(", ", reports));
        // The service is absent from the loaded modules. It can be resolved by its bound type
        // ITill but not by its own class.
        Assert.Equal<object>([Resolve<Shop>(), Resolve<Net>(), Resolve<Game>()], CoreDomain.LoadedModuls.GetAll());
        Assert.Same(Resolve<ITill>(), Resolve<Shop>().GetService<ITill>());
        Assert.Throws<KeyNotFoundException>(Resolve<Till>);
    }

    [IsolatedFact]
    public void A_later_binding_takes_the_earlier_one_s_place()
    {
        // Net replaces Shop under the same key and inherits its first place, so it starts before
        // Boot. The binding that Shop provides for ITill remains in force all the same.
        Run(Pair<IDeployable, Shop>(), Pair<Boot, Boot>(), Pair<IDeployable, Net>());

        Assert.Equal(["Net starts", "Boot starts"], Steps.Where(step => step.EndsWith("starts")));
        Assert.IsType<Till>(Resolve<ITill>());
    }

    [IsolatedFact]
    public void A_missing_or_mistyped_dependency_ends_the_installation_before_any_load()
    {
        var log = new List<string>();
        e_log += log.Add;

        // Game needs an ITill that nobody binds. In the second case the key Net is bound to a
        // Boot, which is noticed when Shop asks for its Net.
        var missing = Assert.Throws<InvalidOperationException>(() => Run(Pair<Game, Game>()));
        var mistyped = Assert.Throws<ArgumentException>(() => Run(Pair<Net, Boot>(), Pair<Shop, Shop>()));

        Assert.Equal($"No binding found for type {typeof(ITill)} although {typeof(Game)} requires it.", missing.Message);
        // The missing binding is also written to the log, in red, while the mistyped one reaches
        // just the caller.
        Assert.Equal(["Workload: Game", $"<color=red>{missing.Message}</color=red>", "Workload: Boot, Shop"], log);
        Assert.Equal($"Cannot convert {typeof(Boot)} to {typeof(Net)}", mistyped.Message);
        Assert.DoesNotContain(Steps, step => step.EndsWith("loads"));
    }

    [IsolatedFact]
    public void A_failing_step_reaches_the_caller_unwrapped_and_stops_the_rest()
    {
        // Boot has been created by the time the load fails, because creation is finished first,
        // but it never gets to load.
        Assert.Throws<TimeoutException>(() => Run(Pair<FailsToLoad, FailsToLoad>(), Pair<Boot, Boot>()));
        // Here the exception comes from a method marked Install and must arrive as it was thrown,
        // without a reflection wrapper around it.
        Assert.Throws<TimeoutException>(() => InstallTo(new FailsToInstall()));

        Assert.Equal(["new FailsToLoad", "new Boot"], Steps);
    }

    [IsolatedFact]
    public void There_is_one_main_entry_and_one_module_for_each_service_family()
    {
        Assert.StartsWith("MainEntryModul not found.", Assert.Throws<InvalidOperationException>(RunMain).Message);
        Run(Pair<Shop, Shop>(), Pair<Net, Net>(), Pair<Game, Game>());
        RunMain();

        Assert.Equal("Game runs", Steps[^1]);
        // The Game of the first round is still loaded, so a second main entry is refused even
        // though it arrives in a separate installation.
        var second = Assert.Throws<InvalidOperationException>(() => Run(Pair<Game, Game>()));
        Assert.Equal("Multiple MainEntryModul found", second.Message);
        Assert.Throws<ArgumentException>(() => Run(Pair<Shop, Shop>()));
    }

    [IsolatedFact]
    public void Uninstalling_keeps_only_what_is_persistent()
    {
        Run(Pair<Boot, Boot>(), Pair<Net, Net>());
        var net = Resolve<Net>();

        _engine.Await(UninstallAll());

        // Boot is marked as persistent and keeps both its binding and its event bus. Net loses
        // both, yet it is still listed among the loaded modules.
        Assert.NotNull(Resolve<Boot>().EventBus);
        Assert.Null(net.EventBus);
        Assert.Throws<KeyNotFoundException>(Resolve<Net>);
        Assert.Contains(net, CoreDomain.LoadedModuls.GetAll());
    }

    /// <summary>
    /// Awaiting through the engine advances the frames that the modules wait for, and an error in
    /// the installation surfaces here.
    /// </summary>
    private void Run(params IBindingKeyValuePair[] bindings) => _engine.Await(Install(bindings, true, CoreDomain.LoadedModuls));

    private abstract class Recorder<T, TService> : ModulBase<T, NULLState<T>, TService, NULLEvent>
        where T : Recorder<T, TService>
        where TService : IModulService
    {
        protected Recorder() => Steps.Add($"new {typeof(T).Name}");

        public override Task Load() => TakeAFrame("loads", "loaded");

        public override Task Start() => TakeAFrame("starts", "started");

        public override Task Deploy()
        {
            Note("deploys");
            return base.Deploy();
        }

        /// <summary>
        /// The name comes from the type argument, so steps noted in a base class still carry the
        /// name of the concrete module.
        /// </summary>
        protected static void Note(string step) => Steps.Add($"{typeof(T).Name} {step}");

        private static async Task TakeAFrame(string before, string after)
        {
            Note(before);
            // The pause of a frame makes overlap visible: steps run in turn give adjacent pairs,
            // steps run together give all the first notes before the second ones.
            await Wait.NextFrame();
            Note(after);
        }
    }

    private interface ITill : IModulService;

    private sealed class Till : DeployableServiceBase, ITill
    {
        public Till() => Steps.Add("new Till");

        public override Task Load()
        {
            Steps.Add("Till loads");
            return base.Load();
        }
    }

    private abstract class ShopBase : Recorder<Shop, ITill>
    {
        /// <summary>
        /// Private and declared in the base class, so the installer has to look through the base
        /// types too. It runs after the method of the same name in Shop.
        /// </summary>
        [Install]
        private void Install(Shop self) => Note(self == this ? "gets itself" : "gets another");
    }

    private sealed class Shop : ShopBase, IBindingProvider
    {
        /// <summary>
        /// Supplies the Till, so a test that binds Shop need not bind the service itself.
        /// </summary>
        public IBindingKeyValuePair[] GetBindings() => [Pair<ITill, Till>()];

        [Install]
        private void Install(Net net) => Note($"gets {net.GetType().Name}");
    }

    private sealed class Net : Recorder<Net, NULLService>
    {
        /// <summary>
        /// The override adds no behaviour and exists to carry the order for this one step; Deploy
        /// has its own.
        /// </summary>
        [InstallerExecutionOrder(10)]
        public override Task Load() => base.Load();

        [InstallerExecutionOrder(2)]
        public override Task Deploy() => base.Deploy();
    }

    private sealed class Game : Recorder<Game, NULLService>, IMainEntryModul
    {
        /// <summary>
        /// Has the same order as the deploy step of Net, so the order of the bindings decides
        /// between them.
        /// </summary>
        [InstallerExecutionOrder(2)]
        public override Task Deploy() => base.Deploy();

        public void Main() => Note("runs");

        [Install]
        public void Install(ITill till) => Note($"gets {till.GetType().Name}");
    }

    private sealed class Boot : Recorder<Boot, NULLService>, IPersistentInstall;

    private sealed class FailsToLoad : Recorder<FailsToLoad, NULLService>
    {
        public override Task Load() => Task.FromException(new TimeoutException());
    }

    private sealed class FailsToInstall
    {
        [Install]
        public void Install() => throw new TimeoutException();
    }
}
