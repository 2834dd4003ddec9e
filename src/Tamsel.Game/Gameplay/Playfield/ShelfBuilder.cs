/*
 * Instantiates shelves, item holders, locks and shutters from the templates and positions them.
 * CreateShelf comes first, since it fills both rows and sets the blend weight; AddLock and
 * AddShutter then read the rows to centre the symbol, and AddShutter also copies the weight to
 * match the shelf's width. Panels and row holders become children of their shelf, while the
 * floating holder has no parent shelf.
 */
using System.Numerics;
using Norvex;
using Tamsel.Engine;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Game.Resources.References;
using Tamsel.Levels;
using Vessa;

namespace Tamsel.Game.Gameplay.Playfield;

/// <summary>Puts the playfield's objects into the scene, from the default pack's templates.</summary>
internal sealed class ShelfBuilder(DefContentAssets templates, Vector3 origin)
{
    private const float RowHeight = 2;
    private const float BlendWeightPerCell = 11.1f;
    private const int WidestShelf = 10;
    private const int CarriedSortingOrder = 5;
    private const float SymbolLead = 0.01f;

    private static readonly Vector3 DragPlane = new(0, 0, 3);
    private static readonly Vector3 BackRowOffset = new(0, 0.2f, 0.3f);
    private static readonly Color BackRowTint = new(0.3f, 0.3f, 0.3f, 0.7f);

    /// <summary>
    /// Makes the holder for the carried item. Its collider is off, so it cannot be hit itself while
    /// it floats over the shelves.
    /// </summary>
    public ItemHolder CreateFloatingHolder()
    {
        var holder = Place(templates.ItemHolder, DragPlane).Require<ItemHolder>();
        MakeUntouchable(holder);
        holder.sprite_outline.SortingOrder = holder.sprite_item.SortingOrder = CarriedSortingOrder;
        return holder;
    }

    public Shelf CreateShelf(ShelfRun run, Material? material)
    {
        var template = run.Feature == FeatureType.Frozen ? templates.FreezerShelf : templates.MainShelf;
        // Rows run downwards: Y 2 lies 4 units below the origin.
        var shelf = Place(template, origin + new Vector3(run.X, -RowHeight * run.Y, 0)).Require<Shelf>();
        if (material is not null)
            shelf.meshRenderer.SharedMaterial = material;
        InitShelf(shelf, run.Width, run.Feature);
        return shelf;
    }

    public void AddLock(Shelf shelf, int turns)
    {
        var panel = Place(templates.Lock, shelf.Entity.Position, shelf);
        panel.Require<Lock>().Init(SymbolPosition(shelf, panel));
        // Holds the turns until the lock opens. Until the shelf is activated again, no item may be
        // lifted from it or dropped on it.
        shelf.FeatureData = turns;
        shelf.Deactivate();
    }

    public void AddShutter(Shelf shelf)
    {
        var panel = Place(templates.Shutter, shelf.Entity.Position, shelf);
        panel.Require<Shutter>().Init(shelf.BlendWidth, SymbolPosition(shelf, panel));
    }

    private static Entity Place<T>(AssetRef<T> template, Vector3 position, Shelf? shelf = null) where T : Component =>
        template.Instantiate(position, parent: shelf?.Entity).Entity;

    /// <summary>
    /// Centres the symbol between the first and last front holder, just in front of the panel. The
    /// front row needs at least one holder, or the indexing throws.
    /// </summary>
    private static Vector3 SymbolPosition(Shelf shelf, Entity panel) => new(
        (shelf.FrontRow[0].Entity.Position.X + shelf.FrontRow[^1].Entity.Position.X) / 2,
        panel.Position.Y,
        panel.Position.Z - SymbolLead);

    private static void MakeUntouchable(ItemHolder holder) => holder.Entity.Require<BoxCollider>().Enabled = false;

    private void InitShelf(Shelf shelf, int cells, FeatureType feature)
    {
        shelf.FeatureType = feature;
        // One cell gives 0, four give 33.3, and ten or more give 99.9.
        shelf.meshRenderer.BlendWeight = (Math.Min(cells, WidestShelf) - 1) * BlendWeightPerCell;
        (shelf.FrontRow, shelf.BackRow) = (new ItemHolder[cells], new ItemHolder[cells]);
        for (var i = 0; i < cells; i++)
        {
            var slot = shelf.first_slot.Position + new Vector3(Shelf.ITEM_SLOT_STEP * i, 0, 0);
            var front = shelf.FrontRow[i] = CreateHolder(shelf, slot);
            front.Parent = shelf;

            // Stands slightly higher and deeper than the front holder, darkened and untouchable,
            // because its item has to come forward before it can be played.
            var back = shelf.BackRow[i] = CreateHolder(shelf, slot + BackRowOffset);
            back.sprite_item.Color = BackRowTint;
            MakeUntouchable(back);
        }
    }

    private ItemHolder CreateHolder(Shelf shelf, Vector3 position)
    {
        var entity = Place(templates.ItemHolder, position, shelf);
        entity.Name = NXGuid.NewGuid().ToString();
        return entity.Require<ItemHolder>();
    }
}
