/*
 * Loads the game's flow graph at start and passes its state changes on to eb_stateChanged. Start
 * builds the container, wakes Vorlok and then listens for the exit from a game session, which is
 * only logged. LoadVorlokContainer can also be called for other container types, and connects each
 * one to the same state handler.
 */
using Tamsel.Engine.Assets;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Flow;
using Tamsel.Game.Graph;
using Tamsel.Game.Resources;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;
using tolv.cloud.common;
using tolv.common;

namespace Tamsel.Dev.Harness.Modules;

/// <summary>Stands in for the flow module, and runs the prototype's game flow.</summary>
public sealed class ProtoFlowModul
    : ProtoModulBase<ProtoFlowModul, NULLState<ProtoFlowModul>, IFlowService, FlowEvents>, IFlowModul, IEventListener
{
    /// <summary>
    /// Null until Start has loaded the graph, and still null afterwards if the graph is missing.
    /// </summary>
    private KContainer? _gameContainer;

    public IEventBarrier eb_stateChanged { get; set; } = new EventBarrier();

    public IKContainer? FlowContainer => _gameContainer;

    public override async Task Start()
    {
        await base.Start();
        _gameContainer = await LoadVorlokContainer<KContainer_Gameflow>();
        // Comes after the load, so that the container exists and its state handler is attached
        // before Vorlok wakes.
        Vorlok.AwakeAll();
        Listen(FlowEvents.GameSessionExited, OnGameSessionExited);
    }

    public void StartFlow() { }

    /// <summary>A missing graph is logged, and gives none.</summary>
    public async Task<T?> LoadVorlokContainer<T>() where T : KContainer
    {
        var address = ContentAddress.Of(BundleType.def_flow, FlowTexts.FileNameOf<T>());
        if (await AssetAddresses.LoadAsync<TextAsset>(address) is not { } graph)
        {
            Logger.WriteError($"Failed to load {typeof(T).Name} by its asset address.");
            return null;
        }

        var container = Vorlok.CreateVorlokContainer<T>(graph.Text);
        container.e_newStateStarted += _flowContainer_e_newStateStarted;
        return container;
    }

    private void OnGameSessionExited() => EngineLog.Info("yaaaaaay GameSessionExited");

    /// <summary>
    /// Drops the state's name, so a listener learns that some container entered a state, but not
    /// which.
    /// </summary>
    private void _flowContainer_e_newStateStarted(string state) => eb_stateChanged.Trigger().Forget();
}
