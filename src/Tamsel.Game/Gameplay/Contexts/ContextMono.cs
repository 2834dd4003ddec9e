/*
 * Connects the flow module to the runtime's context tree. InitializeContextBuild installs the
 * modules, describes the Master, Game, Chapter and Stage contexts with the runtime events that
 * start and end them, and hands the builder to the host. From then on a flow event reaches a
 * handler here, which invokes the matching runtime event, and the RuntimeContext listening for
 * that event reports itself deployed or undeployed.
 */
using Tamsel.Engine.Objects;
using Tamsel.Game.Flow;
using Tamsel.Game.Runtime;
using Tamsel.Kernel.Contexts;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.Gameplay.Contexts;

/// <summary>Declares the game's context tree, and relays the flow events that start and end its contexts.</summary>
public sealed class ContextMono : Component, IContextBuildSolver, IEventListener
{
    private IRuntimeModul _runtime = null!;

    public void InitializeContextBuild(IContextBuildHost runtime)
    {
        // Comes before the build because the relays need the runtime that Install stores.
        Installer.InstallTo(this);
        var builder = new ContextBuilder();
        // Each starter and terminator belongs to the context named just before it, so the three
        // must be moved together.
        builder.CreateContext(Create, ContextTypes.Master)
            .AddStarter(RuntimeEvents.PhaseStarted).AddTerminator(RuntimeEvents.PhaseEnded)
            .AddSubContext(Create, GameContextTypes.Game)
            .AddStarter(RuntimeEvents.GameStarted).AddTerminator(RuntimeEvents.GameEnded)
            .AddSubContext(Create, GameContextTypes.Chapter)
            .AddStarter(RuntimeEvents.ChapterStarted).AddTerminator(RuntimeEvents.ChapterEnded)
            .AddSubContext(Create, GameContextTypes.Stage)
            .AddStarter(RuntimeEvents.StageStarted).AddTerminator(RuntimeEvents.StageEnded);
        // The host gets a function, but each call returns this same builder.
        runtime.InitializeContextBuild(() => builder);
    }

    [Install]
    public void Install(IRuntimeModul runtime, IFlowModul flow)
    {
        _runtime = runtime;
        flow.Listen(FlowEvents.DefaultPhaseStarted, OnPhaseStarted);
        flow.Listen(FlowEvents.DefaultPhaseEnded, OnPhaseEnded);
        flow.Listen(FlowEvents.GameSessionEntered, OnGameStarted);
        flow.Listen(FlowEvents.GameSessionExited, OnGameEnded);
        // Chapter events carry a string, which the handler passes on unchanged as the runtime
        // event's argument.
        flow.Listen<string>(FlowEvents.Chapter_Started, OnChapterStarted);
        flow.Listen<string>(FlowEvents.Chapter_End_Reached, OnChapterEnded);
    }

    public void OnPhaseStarted() => _runtime.Invoke(RuntimeEvents.PhaseStarted);

    public void OnPhaseEnded() => _runtime.Invoke(RuntimeEvents.PhaseEnded);

    public void OnGameStarted() => _runtime.Invoke(RuntimeEvents.GameStarted);

    public void OnGameEnded() => _runtime.Invoke(RuntimeEvents.GameEnded);

    public void OnChapterStarted(string chapter) => _runtime.Invoke(RuntimeEvents.ChapterStarted, chapter);

    public void OnChapterEnded(string chapter) => _runtime.Invoke(RuntimeEvents.ChapterEnded, chapter);

    public void OnStageStarted(string stage) => _runtime.Invoke(RuntimeEvents.StageStarted, stage);

    public void OnStageEnded(string stage) => _runtime.Invoke(RuntimeEvents.StageEnded, stage);

    public void OnSceneStarted(string scene) => _runtime.Invoke(RuntimeEvents.SceneStarted, scene);

    public void OnSceneEnded(string scene) => _runtime.Invoke(RuntimeEvents.SceneEnded, scene);

    public void OnSceneLoaded(string scene) => _runtime.Invoke(RuntimeEvents.SceneLoaded, scene);

    public void OnSceneUnloaded(string scene) => _runtime.Invoke(RuntimeEvents.SceneUnloaded, scene);

    /// <summary>
    /// The relay must outlive scene changes, since starting a level loads another scene.
    /// </summary>
    protected override void OnCreate() => Entity.KeepAcrossScenes();

    /// <summary>
    /// Serves as the factory for all four contexts; their events arrive later, through
    /// RuntimeContext.Init.
    /// </summary>
    private static RuntimeContext Create(ContextType type) => new(type);
}
