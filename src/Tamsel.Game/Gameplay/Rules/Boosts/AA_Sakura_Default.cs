/*
 * Fades out the front items, removes matching back items and brings the remaining back rows
 * forward. Solve does this with input off, deducts the removed items from the match agent's count,
 * and then waits for the end check.
 */
using Tamsel.Engine.Tasks;
using Tamsel.Game.Gameplay.Playfield;

namespace Tamsel.Game.Gameplay.Rules.Boosts;

/// <summary>Blows away every front item, and with them the back items that would have completed their groups.</summary>
public sealed class AA_Sakura_Default() : ConsumedBoost("sakura"), IArbAgent_Sakura
{
    private const int GroupSize = 3;
    private const float SecondsBetweenRefills = 0.01f;

    private IArbAgent_Match Match => Arbiter.GetAgent<IArbAgent_Match>();

    protected override async Task Solve(NULLAAInfo move)
    {
        var shelves = Shelves;
        PutCarriedItemBack();
        var endCheck = Task.CompletedTask;
        await Arbiter.WithInputOff(async () =>
        {
            // Chosen before the first fade: items that a running refill brings forward meanwhile were not counted, and stay.
            var front = shelves.SelectMany(shelf => shelf.FrontRow).Where(holder => holder.HasItem).ToList();
            TrimBackRows(shelves, front);
            Match.DeductCount(front.Count);
            foreach (var holder in front)
                await holder.Fade();

            var refills = await StartRefills(shelves);
            Consume();
            // Started here but awaited outside, so that input does not stay off until the check is
            // done.
            endCheck = CheckForEndAfterPause(shelves);
            await Wait.All(refills);
        });
        await endCheck;
    }

    private void TrimBackRows(Shelf[] shelves, List<ItemHolder> front)
    {
        var back = shelves.SelectMany(shelf => shelf.BackRow).ToLookup(holder => holder.groupType);
        foreach (var (group, count) in front.CountBy(holder => holder.groupType))
        {
            // Rounds the group up to a multiple of three: 4 in front need 2 from the back, 6 need
            // none. If the back holds fewer, Take yields what there is.
            var missing = (GroupSize - count % GroupSize) % GroupSize;
            foreach (var holder in back[group].Take(missing))
            {
                holder.RemoveItem();
                Match.DeductCount(1);
            }
        }
    }

    private static async Task<List<Task>> StartRefills(Shelf[] shelves)
    {
        var refills = new List<Task>();
        foreach (var shelf in shelves)
        {
            // A clearing shelf is skipped because the clear refills it.
            if (!shelf.IsClearing && shelf.IsEmpty())
                refills.Add(shelf.BackRowToFront());
            await Wait.Seconds(SecondsBetweenRefills);
        }

        return refills;
    }
}
