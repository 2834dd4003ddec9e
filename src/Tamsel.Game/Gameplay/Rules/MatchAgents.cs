using System.Numerics;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Game.Runtime;
using Tamsel.Kernel.Installation;
using static Tamsel.Game.Gameplay.Rules.IArbAgent_Match;

namespace Tamsel.Game.Gameplay.Rules;

/// <summary>Keeps the level's item count for every match variant.</summary>
public abstract class MatchAgent : ArbAgent<MatchInfo>, IArbAgent_Match
{
    private int _initialItemCount;
    private int _currentCount;

    public Action<Shelf>? e_cleared { get; set; }

    public int GetInitialItemCount() => _initialItemCount;

    public int GetCurrentCount() => _currentCount;

    public void SetInitialCount(int count) => _initialItemCount = _currentCount = count;

    public void DeductCount(int deduction) => _currentCount -= deduction;

    public void DeductAll() => _currentCount = 0;
}

/// <summary>Takes every drop on an active shelf for a match, and removes nothing.</summary>
public sealed class AA_Match_FullShelf : MatchAgent
{
    public override bool Validate(MatchInfo move) => move.shelf.Active;

    public override Task Run(MatchInfo move)
    {
        e_cleared?.Invoke(move.shelf);
        return Task.CompletedTask;
    }

    public override void OnUnload() => e_cleared = null;
}

/// <summary>Finds three of a group side by side and bursts them with fireworks.</summary>
public abstract class TripleMatchAgent : MatchAgent
{
    protected const int GroupSize = 3;

    private const float FireworkScale = 0.7f;
    private static readonly Vector3 FireworkOffset = new(0, 0.5f, -1);

    private IService_Runtime_ObjectPool _objectPool = null!;

    protected IService_Runtime_ManagedPool Pool { get; private set; } = null!;

    /// <summary>The leftmost run of that many items of one group.</summary>
    public static ItemHolder[]? FindConsecutiveGroup(ItemHolder[] items, int count)
    {
        for (var start = 0; start + count <= items.Length; start++)
        {
            var run = items[start..(start + count)];
            if (run.Skip(1).All(holder => holder.HasItem && holder.groupType == run[0].groupType))
                return run;
        }

        return null;
    }

    public static bool HasConsecutiveGroup(ItemHolder[] items, int count) => FindConsecutiveGroup(items, count) is not null;

    /// <summary>Like <see cref="FindConsecutiveGroup"/>, for a row that is known to hold a group.</summary>
    public static ItemHolder[] GetMatchingItems(ItemHolder[] items, int count) => FindConsecutiveGroup(items, count)!;

    [Install]
    public void Install(IService_Runtime_ManagedPool pool, IService_Runtime_ObjectPool objectPool) =>
        (Pool, _objectPool) = (pool, objectPool);

    public override bool Validate(MatchInfo move) => move.shelf.Active && HasConsecutiveGroup(move.shelf.FrontRow, GroupSize);

    protected Task PlayFireworks(ItemHolder[] matching)
    {
        var template = Pool.Peek<FxAsset_Firework>(GameplayKeys.Firework)!;
        var fireworks = _objectPool.Borrow<FxAsset_Firework>(matching.Length, template.Entity);
        return Wait.All(matching.Zip(fireworks, (holder, firework) =>
        {
            firework.Entity.Position = holder.Entity.Position + FireworkOffset;
            firework.Entity.LocalScale = new Vector3(FireworkScale);
            return firework.Entity.Require<Fx_Firework>().Play(holder.sprite_item.Entity);
        }));
    }

    protected void RemoveGroup(ItemHolder[] matching)
    {
        _objectPool.Return<FxAsset_Firework>(IService_Runtime_ObjectPool.PoolRecordStatus.Available);

        // A skip during the fireworks has emptied the holders already, and has taken their items off the count.
        DeductCount(matching.Count(holder => holder.sprite_item.Sprite is not null));
        foreach (var holder in matching)
            holder.RemoveItem();
    }
}

/// <summary>Holds the shelf while its group bursts, and lets play go on elsewhere.</summary>
public sealed class AA_Match_ThreeAdjacent : TripleMatchAgent
{
    public override async Task Run(MatchInfo move)
    {
        var matching = GetMatchingItems(move.shelf.FrontRow, GroupSize);
        move.shelf.Deactivate();
        foreach (var holder in matching)
            holder.GhostItem();

        // The last clear of a level is watched to its end before the win is declared.
        if (Pool.Peek<Shelf[]>(GameplayKeys.Shelves)!.All(shelf => shelf.ItemCount() == 0))
            await RunParallel(move, matching);
        else
            RunParallel(move, matching).Forget();
    }

    public async Task RunParallel(MatchInfo move, ItemHolder[] matchingItems)
    {
        var shelf = move.shelf;
        shelf.IsClearing = true;
        await PlayFireworks(matchingItems);
        if (shelf.IsDestroyed)
            return;

        RemoveGroup(matchingItems);
        if (shelf.IsEmpty())
            await shelf.BackRowToFront();
        shelf.IsClearing = false;
        shelf.Activate();
        e_cleared?.Invoke(shelf);
    }
}

/// <summary>Removes the group at once and waits for neither the fireworks nor the refill.</summary>
public sealed class AA_Match_SameShelf : TripleMatchAgent
{
    public override Task Run(MatchInfo move)
    {
        var matching = GetMatchingItems(move.shelf.FrontRow, GroupSize);
        PlayFireworks(matching).Forget();
        RemoveGroup(matching);
        if (move.shelf.IsEmpty())
            move.shelf.BackRowToFront().Forget();
        e_cleared?.Invoke(move.shelf);
        return Task.CompletedTask;
    }
}
