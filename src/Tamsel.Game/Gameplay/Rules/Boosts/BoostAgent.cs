using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Gameplay.Session;
using Tamsel.Game.Progression;
using Tamsel.Game.Runtime;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.Gameplay.Rules.Boosts;

/// <summary>A boost that changes nothing and costs nothing.</summary>
public abstract class BoostAgent(string id) : ArbAgent<NULLAAInfo>, IArbAgent_Boost
{
    public string Id => id;

    public Action? e_triggered { get; set; }

    public override bool Validate(NULLAAInfo move) => true;

    public override Task Run(NULLAAInfo move) => Task.CompletedTask;
}

/// <summary>A boost that acts on the level and takes its item from the inventory.</summary>
public abstract class ConsumedBoost(string id) : BoostAgent(id)
{
    private IProgressionModul _progression = null!;
    private IService_Runtime_ManagedPool _pool = null!;
    private bool _isRunning;

    protected Logic_Arbiter Arbiter { get; private set; } = null!;

    /// <summary>None once the player has left the level.</summary>
    protected Shelf[] Shelves => _pool.Peek<Shelf[]>(GameplayKeys.Shelves) ?? [];

    private Logic_Game? Session => _pool.Peek<Logic_Game>(GameplayKeys.Game);

    [Install]
    public void Install(IProgressionModul progression, IService_Runtime_ManagedPool pool) =>
        (_progression, _pool) = (progression, pool);

    public override void Init(IArbiter arbiter)
    {
        Installer.InstallTo(this);
        Arbiter = (Logic_Arbiter)arbiter;
    }

    /// <summary>Does nothing while this boost is still running or after the level has ended.</summary>
    public sealed override async Task Run(NULLAAInfo move)
    {
        // The item is taken only after the boost's waits, so a second tap would get a second run for free.
        if (_isRunning || Session is not { HasEnded: false })
            return;

        _isRunning = true;
        try
        {
            await Solve(move);
        }
        finally
        {
            _isRunning = false;
        }
    }

    protected abstract Task Solve(NULLAAInfo move);

    protected void Consume() => _progression.EditItemCount(Id, 1, DataOperation.Remove);

    /// <summary>An item in the hand would be missed by a boost that looks at the shelves.</summary>
    protected void PutCarriedItemBack() => Session?.ReturnItem();

    protected async Task CheckForEndAfterPause(Shelf[] shelves)
    {
        await Wait.Seconds(1);
        if (Session is { HasEnded: false } && Shelves == shelves)
            Arbiter.CheckForEnd(shelves);
    }
}
