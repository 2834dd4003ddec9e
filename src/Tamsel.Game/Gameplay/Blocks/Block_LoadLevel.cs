/*
 * Announces the level, lets Logic_LoadLevel build it and exits at Out on success. On failure it
 * announces the end, removes the level from the pool and goes back to the start scene. In returns
 * while Load may still be running.
 */
using Tamsel.Engine.Tasks;
using Tamsel.Game.Flow;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Blocks;
using Tamsel.Game.Resources;
using Tamsel.Game.Runtime;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;

/// <summary>Builds the playfield, and exits when it stands.</summary>
public sealed class Block_LoadLevel : LogicBlockBase
{
    private Func<Logic_LoadLevel> _createLogic = null!;
    private IService_Runtime_ManagedPool _pool = null!;
    private IFlowModul _flow = null!;

    public enum LoadLevelMode { Default }

    [Param] public LoadLevelMode Mode { get; set; }

    [Install]
    public void Install(IResourcesModul resources, IGameModul game, IService_Runtime_ManagedPool pool, IFlowModul flow)
    {
        // The arbiter is looked up when Load calls this function, not at installation, so it must
        // be in the pool by then.
        _createLogic = () => new Logic_LoadLevel(resources, game, pool, pool.Peek<Logic_Arbiter>(GameplayKeys.Arbiter)!);
        (_pool, _flow) = (pool, flow);
    }

    [In]
    public void In()
    {
        // The block is installed on entry, and this must precede Load, which uses all three
        // fields.
        Installer.InstallTo(this);
        Load().Forget();
    }

    [Out]
    public void Out()
    {
    }

    private async Task Load()
    {
        _flow.Invoke(FlowEvents.GameSessionEntered);
        try
        {
            await _createLogic().Load();
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            // Without a session the game scene has no button that leads out of it.
            _flow.Invoke(FlowEvents.GameSessionExited);
            GameplayKeys.RemoveLevelFrom(_pool);
            await SceneChange.FallBackToStart(_flow);
            // Rethrowing skips Out, so no session starts on a broken level. Cancellation passes
            // the catch by and skips Out too, but without the clean-up.
            throw;
        }
        ExitAt(Out);
    }
}
