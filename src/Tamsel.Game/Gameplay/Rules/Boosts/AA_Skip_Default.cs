namespace Tamsel.Game.Gameplay.Rules.Boosts;

/// <summary>Empties the playfield, which wins the level.</summary>
public sealed class AA_Skip_Default() : ConsumedBoost("skip"), IArbAgent_Skip
{
    protected override async Task Solve(NULLAAInfo move)
    {
        var shelves = Shelves;
        PutCarriedItemBack();
        foreach (var holder in shelves.SelectMany(shelf => shelf.FrontRow.Concat(shelf.BackRow)))
            holder.RemoveItem();
        Arbiter.GetAgent<IArbAgent_Match>().DeductAll();

        // Or the last second of a countdown would lose the level that the player has paid to win.
        Arbiter.GetAgent<IArbAgent_Timer>().Stop();
        await CheckForEndAfterPause(shelves);
        Consume();
    }
}
