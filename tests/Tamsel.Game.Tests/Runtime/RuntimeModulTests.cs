/*
 * Checks the runtime module inside a fully wired game: its vaults per context, content and scene
 * loading, instances and the notification queue. The constructor binds a context to the module
 * before each test. Tests that need controlled loading install a stub as the resources module
 * first, and events are recorded through Hear in a list whose order the assertions compare. Vaults
 * can be used only after a context has started.
 */
using Tamsel.Engine.Assets;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Gameplay.Contexts;
using Tamsel.Game.Resources;
using Tamsel.Game.Runtime;
using Tamsel.Game.Tests.Support;
using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.Contexts;
using Tamsel.Kernel.Events;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.Runtime;

public sealed class RuntimeModulTests : IDisposable, IEventListener
{
    private readonly WiredGame _game = new();
    private readonly List<string> _heard = [];

    public RuntimeModulTests() => new Entity("Context").Add<ContextMono>().InitializeContextBuild(Runtime);

    private RuntimeModul Runtime => (RuntimeModul)_game.Get<IRuntimeModul>();
    private IService_Runtime_ManagedPool Objects => _game.Get<IService_Runtime_ManagedPool>();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Walks down through master, game and chapter and back up, using one key in all three. Each
    /// start switches to an empty vault, so the same key never clashes.
    /// </summary>
    [IsolatedFact]
    public void The_vaults_are_those_of_the_context_that_started_or_ended_last()
    {
        var flags = _game.Get<IService_Runtime_ManagedFlags>();
        Assert.Throws<InvalidOperationException>(() => Objects.Peek("key"));

        Runtime.Invoke(RuntimeEvents.PhaseStarted);
        Objects.Insert("key", "master");
        flags.SetInt("flag", 1);
        Runtime.Invoke(RuntimeEvents.GameStarted);
        Assert.Null(Objects.Peek("key"));
        Objects.Insert("key", "game");
        Runtime.Invoke(RuntimeEvents.ChapterStarted, "one");
        Objects.Insert("key", "chapter");

        // An ended context's vault stays current until the next event, which is why "chapter" is
        // still found. The flag was set in the master context and is out of reach here until
        // PhaseEnded.
        Runtime.Invoke(RuntimeEvents.ChapterEnded, "one");
        Assert.Equal("chapter", Objects.Peek<string>("key"));
        Assert.Throws<KeyNotFoundException>(() => flags.GetInt("flag"));
        Runtime.Invoke(RuntimeEvents.PhaseEnded);
        Assert.Equal(("master", 1), (Objects.Peek<string>("key"), flags.GetInt("flag")));
    }

    [IsolatedFact]
    public void Each_bundle_is_announced_before_the_next_one_loads()
    {
        // Accepts one bundle name per call and finishes a frame later. Without that delay, a
        // module that started both loads at once could still seem to announce them in order.
        Task LoadSlowly(object?[] arguments)
        {
            Hear("load " + Assert.Single((string[])arguments[0]!));
            return Wait.NextFrame();
        }

        Runtime.Install(Stub.Of<IResourcesModul>(("LoadContent", LoadSlowly)));
        Runtime.Listen<string>(RuntimeEvents.ContentLoaded, Hear);

        _game.Await(Runtime.LoadContent(ContextTypes.Master, ["a", "b"]));

        Assert.Equal(["load a", "a", "load b", "b"], _heard);
    }

    [IsolatedFact]
    public void An_instance_is_a_live_copy_kept_in_the_current_vault()
    {
        var lamp = new Template(Entity.CreateDetached("Lamp"));
        Runtime.Install(Stub.Of<IResourcesModul>(("GetAsset", given => Task.FromResult(given[0] is "lamp" ? lamp : null))));
        Runtime.Invoke(RuntimeEvents.PhaseStarted);

        // A missing address gives null and does not use up the id, which the next call takes.
        Assert.Null(_game.Await(Runtime.CreateInstance<Entity>("id", "nowhere")));
        var copy = _game.Await(Runtime.CreateInstance<Entity>("id", "lamp"));

        // The copy is found in the scene under the template's own name, though the template was
        // created detached.
        Assert.Same(SceneLoader.Find("Lamp"), copy);
        Assert.Same(copy, Objects.Peek("id"));
    }

    [IsolatedFact]
    public void A_bundle_scene_joins_the_open_ones_and_a_missing_one_fails()
    {
        BuiltInAssets.Are(new SceneAsset("Home").AtItsPath(), ("extra", new SceneAsset("Extra")));
        Runtime.Listen<string>(RuntimeEvents.SceneLoaded, Hear);

        Load("Home", SceneLoadTarget.built_in);
        Load("extra", SceneLoadTarget.bundle);
        // A missing scene throws here, and the list of heard events below shows that it is not
        // announced either.
        Assert.Throws<AssetException>(() => Load("absent", SceneLoadTarget.bundle));

        Assert.Equal(["Home", "extra"], _heard);
        // Events carry the address ("extra") and the scene its own name ("Extra"). The last scene
        // in the list is left out of the comparison.
        Assert.Equal(["Home", "Extra"], SceneLoader.All.SkipLast(1).Select(scene => scene.Name));
    }

    [IsolatedFact]
    public void Notifications_leave_the_queue_in_the_order_in_which_they_came()
    {
        var queue = _game.Get<IService_Runtime_NotifQueue>();
        var presenter = Stub.Of<IPopupPresenter>();
        queue.Insert(UIEvents.StoreVisited, presenter);
        queue.Insert(UIEvents.HomeVisited, presenter);

        // The elements are evaluated from left to right, so their order matters: Peek leaves the
        // entry in place, Next removes it, and both give null once the queue is empty.
        Assert.Equal<ITolvEvent?>(
            [UIEvents.StoreVisited, UIEvents.StoreVisited, UIEvents.HomeVisited, null, null],
            [queue.Peek()?.Event, queue.Next()?.Event, queue.Next()?.Event, queue.Next()?.Event, queue.Peek()?.Event]);
    }

    /// <summary>
    /// Passes Single for both targets, yet a bundle scene is expected to open beside the one
    /// already there.
    /// </summary>
    private void Load(string address, SceneLoadTarget target) =>
        _game.Await(Runtime.LoadScene(ContextTypes.Master, address, SceneLoadMode.Single, target));

    private void Hear(string text) => _heard.Add(text);
}
