using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Game.UI.Screens;
using static Tamsel.Game.Gameplay.Rules.IArbAgent_Drop;

namespace Tamsel.Game.Gameplay.Rules;

/// <summary>Moves the carried item onto a holder of an active shelf; a variant says which holders take it.</summary>
public abstract class DropAgent : ArbAgent<DropInfo>, IArbAgent_Drop
{
    protected static ItemHolder Floating => Screen_Game.Instance.ItemHolder;

    public override bool Validate(DropInfo move) =>
        move.holder.Parent is { Active: true } shelf && Floating.HasItem && Takes(shelf, move.holder);

    public override Task Run(DropInfo move)
    {
        move.holder.TakeFrom(Floating);
        return Task.CompletedTask;
    }

    protected abstract bool Takes(Shelf shelf, ItemHolder target);
}

/// <summary>Allows a drop on any empty holder but the one that the item came from.</summary>
public sealed class AA_Drop_Fixed : DropAgent
{
    protected override bool Takes(Shelf shelf, ItemHolder target) => !target.HasItem && target != Floating.Origin;
}

/// <summary>Allows a drop anywhere on a shelf that is not full; an item in the way is replaced.</summary>
public sealed class AA_Drop_MakeSpace : DropAgent
{
    protected override bool Takes(Shelf shelf, ItemHolder target) => !shelf.IsFull();
}
