/*
 * Answers a drag over the shelves, either by refusing it or by moving items aside until the holder
 * under the finger is empty. Logic_Arbiter.OnDragRequest asks Validate first and starts Run only
 * when it passes. Run finds the holder under the touch by a raycast of its own and leaves the
 * change to SplitAt, which works on the front row alone.
 */
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Game.Gameplay.Session;
using Tamsel.Game.Runtime;
using Tamsel.Game.UI.Screens;
using Tamsel.Kernel.Installation;
using static Tamsel.Game.Gameplay.Rules.IArbAgent_Drag;

namespace Tamsel.Game.Gameplay.Rules;

/// <summary>Lets a drag change nothing on the shelves.</summary>
public sealed class AA_Drag_Default : ArbAgent<DragInfo>, IArbAgent_Drag
{
    public override bool Validate(DragInfo move) => false;

    public override Task Run(DragInfo move) => throw new NotSupportedException("We should neve call into Run of AA_Drag_Default");
}

/// <summary>Opens a gap in the row under the finger.</summary>
public sealed class AA_Drag_MakeSpace : ArbAgent<DragInfo>, IArbAgent_Drag
{
    private IService_Runtime_ManagedPool _pool = null!;

    [Install]
    public void Install(IService_Runtime_ManagedPool pool) => _pool = pool;

    public override bool Validate(DragInfo move) => move.itemHolder?.Parent is { Active: true };

    public override Task Run(DragInfo move)
    {
        var hit = _pool.Peek<Logic_Touch>(GameplayKeys.Touch)?.CheckRaycast(Screen_Game.Instance.GameCamera, move.touch);
        if (hit is ItemHolder { Parent: { } shelf } holder && !shelf.IsFull())
            SplitAt(shelf, holder);
        return Task.CompletedTask;
    }

    /// <summary>Empties the holder by pushing the items towards the nearest gap; of two equally near, the left one.</summary>
    public static void SplitAt(Shelf shelf, ItemHolder itemHolder)
    {
        var row = shelf.FrontRow;
        var index = Array.IndexOf(row, itemHolder);
        if (index < 0 || !itemHolder.HasItem)
            return;

        // Without a gap this falls back to index: the loop is skipped but the item is still
        // removed, so a caller must rule out a full row.
        var gap = Enumerable.Range(0, row.Length)
            .Where(i => !row[i].HasItem)
            .DefaultIfEmpty(index)
            .MinBy(i => Math.Abs(i - index));
        // Copying starts at the gap, so no item is overwritten before it has moved on. With A B _
        // and index 0, step is -1: B goes to 2, A to 1, and the removal leaves _ A B.
        var step = Math.Sign(index - gap);
        for (var i = gap; i != index; i += step)
            row[i].CloneFrom(row[i + step]);
        itemHolder.RemoveItem();
    }
}
