using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Game.Runtime;
using Tamsel.Kernel.Installation;
using static Tamsel.Game.Gameplay.Rules.IArbAgent_Drop;

namespace Tamsel.Game.Gameplay.Rules;

/// <summary>Wins the level when every front row is empty, whatever the back rows hold.</summary>
public sealed class AA_End_Default : ArbAgent<DropInfo>, IArbAgent_End
{
    private IService_Runtime_ManagedPool _pool = null!;

    public Action<GameEndResult>? e_game_ended { get; set; }

    [Install]
    public void Install(IService_Runtime_ManagedPool pool) => _pool = pool;

    // The shelves are gone from the vault when the player left while the move was still running.
    public override bool Validate(DropInfo move) =>
        _pool.Peek<Shelf[]>(GameplayKeys.Shelves) is { } shelves && shelves.All(shelf => shelf.IsEmpty());

    public override Task Run(DropInfo move)
    {
        e_game_ended?.Invoke(GameEndResult.Win(GameEndReason.NoMoreMoves));
        return Task.CompletedTask;
    }

    public override void OnUnload() => e_game_ended = null;
}
