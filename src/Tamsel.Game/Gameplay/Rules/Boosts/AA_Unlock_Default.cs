/*
 * Opens the panels of locked and sold-out shelves, then lets the shelves be played again. Solve
 * starts the animation without waiting for it and consumes the boost at once.
 */
using Tamsel.Engine.Tasks;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Levels;

namespace Tamsel.Game.Gameplay.Rules.Boosts;

/// <summary>Opens every locked and every sold-out shelf.</summary>
public sealed class AA_Unlock_Default() : ConsumedBoost("unlock"), IArbAgent_Unlock
{
    public async Task RunAnims()
    {
        var unlockable = Array.FindAll(
            Shelves, shelf => shelf is { FeatureType: FeatureType.Locked or FeatureType.SoldOut, IsClearing: false });
        foreach (var shelf in unlockable.Where(shelf => shelf.FeatureType == FeatureType.Locked))
        {
            // The turn count is dropped, and the shelf stays inactive until the panels have
            // opened.
            shelf.FeatureData = null;
            shelf.Deactivate();
        }

        await Wait.All(unlockable
            .SelectMany(shelf => shelf.Entity.GetAllInChildren<RollingPanel>())
            .Select(panel => panel.Open(interpolate: true)));
        // Reopen does not activate a shelf that is clearing or whose shutter has closed meanwhile.
        foreach (var shelf in unlockable)
            shelf.Reopen();
    }

    protected override Task Solve(NULLAAInfo move)
    {
        RunAnims().Forget();
        Consume();
        return Task.CompletedTask;
    }
}
