/*
 * Runs the cold phase around a level, with no flow graph. Deploy announces the phase and
 * subscribes to finished levels, Start hands the game module the level to play, and Undeploy
 * announces the end before the base is undeployed. The level comes from the progression's cold
 * level record.
 */
using Tamsel.Game.Gameplay;
using Tamsel.Game.Graph;
using Tamsel.Game.Progression;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Flow;

/// <summary>The flow of the cold phase: it loads no graph and plays the cold level straight away.</summary>
public sealed class ColdFlowModul
    : ModulBase<ColdFlowModul, NULLState<ColdFlowModul>, IFlowService, FlowEvents>, IFlowModul, IEventListener
{
    private IGameModul _game = null!;
    private IProgressionModul _progression = null!;

    public IEventBarrier? eb_stateChanged => null;

    public IKContainer? FlowContainer => throw new NotImplementedException();

    [Install]
    public void Install(IGameModul modul, IProgressionModul progression) => (_game, _progression) = (modul, progression);

    public override async Task Deploy()
    {
        await base.Deploy();
        Invoke(FlowEvents.ColdPhaseStarted);
        _game.Listen<ILevelPointer>(GameModulEvents.LevelFinished, OnLevelFinished);
    }

    public override async Task Start()
    {
        await base.Start();
        var record = _progression.GetLevelRecord(LevelfrontType.cold);
        // Goes on from the recorded pointer; without a record or a pointer in it, a new one is
        // made.
        await _game.PlayLevel(record?.LevelPointer ?? CreateNewLevel());
    }

    public override async Task Undeploy()
    {
        Invoke(FlowEvents.ColdPhaseEnded);
        await base.Undeploy();
    }

    /// <summary>
    /// Does nothing, as Start already sets the level going.
    /// </summary>
    public void StartFlow() { }

    private static LevelPointer CreateNewLevel() => new(BundleCategory.seq, LevelfrontType.cold, "default", 0, 0);

    private void OnLevelFinished(object obj) => throw new NotImplementedException();
}
