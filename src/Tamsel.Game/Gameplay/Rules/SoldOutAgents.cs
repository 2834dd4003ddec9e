/*
 * Shuts sold-out and locked shelves once they test as empty, or leaves them alone. Init runs while
 * Logic_Arbiter is being built and subscribes to e_shelf_became_empty. From then on that event
 * drives Validate and Run, with no request method in between.
 */
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Engine.Tasks;
using Tamsel.Levels;
using static Tamsel.Game.Gameplay.Rules.IArbAgent_SoldOut;

namespace Tamsel.Game.Gameplay.Rules;

/// <summary>Closes a sold-out or once locked shelf when it has run empty.</summary>
public sealed class AA_SoldOut_Default : ArbAgent<SoldOutInfo>, IArbAgent_SoldOut
{
    public override void Init(IArbiter arbiter) => ((Logic_Arbiter)arbiter).e_shelf_became_empty += OnMatchedAndCleared;

    public void OnMatchedAndCleared(Shelf shelf)
    {
        var move = new SoldOutInfo(shelf);
        if (Validate(move))
            Run(move).Forget();
    }

    public override bool Validate(SoldOutInfo move) =>
        move.shelf is { Active: true, FeatureType: FeatureType.SoldOut or FeatureType.Locked } && move.shelf.IsEmpty();

    public override Task Run(SoldOutInfo move)
    {
        // Deactivating comes before the shutter's animation, so that Validate refuses the shelf if
        // the event is raised again meanwhile. A shelf without a shutter is only deactivated.
        move.shelf.Deactivate();
        return move.shelf.Shutter?.Close(interpolate: true) ?? Task.CompletedTask;
    }
}

/// <summary>Leaves every shelf open.</summary>
public sealed class AA_SoldOut_None : ArbAgent<SoldOutInfo>, IArbAgent_SoldOut
{
    public override bool IsRunImplementer => false;

    public override bool Validate(SoldOutInfo move) => false;

    public override Task Run(SoldOutInfo move) =>
        Task.FromException(new NotSupportedException("We should never call into Run of AA_SoldOut_None"));
}
