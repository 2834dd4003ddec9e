/*
 * Equips cloned art templates with their gameplay components, one adapter for each kind of object.
 * PrefabBuilder.Build clones the template, calls Adapt once and caches the result, so what Adapt
 * sets is shared by later requests for the same template and type. Each Adapt adds a behaviour and
 * an asset component that names the parts it works with. An exception thrown in Adapt makes Build
 * destroy the clone and cache nothing.
 */
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Game.Gameplay.Playfield;

namespace Tamsel.Game.Gameplay.Templates;

/// <summary>Adapts the main shelf and the freezer.</summary>
[CustomPrefabAdapter(typeof(ShelfAsset))]
public sealed class PreBuilder_Shelf : PrefabBuilder
{
    /// <summary>
    /// Finds its parts directly on the clone, so it needs no name index. A missing slot or mesh
    /// stops the build.
    /// </summary>
    protected override void Adapt(Entity proto)
    {
        proto.Add<Shelf>();
        proto.Add(new ShelfAsset
        {
            first_slot = proto.Find("slot_template") ?? throw new AssetException("The shelf has no 'slot_template'."),
            meshRenderer = proto.GetInChildren<SkinnedMeshRenderer>() ?? throw new AssetException("The shelf has no mesh."),
        });
    }
}

/// <summary>Adapts the item holder.</summary>
[CustomPrefabAdapter(typeof(ItemHolderAsset))]
public sealed class PreBuilder_ItemHolder : PrefabBuilder
{
    protected override void Adapt(Entity proto)
    {
        // Must come first: Get and RequireSingle look names up in this index, and would otherwise
        // search an empty one or that of the template built before.
        ConstructHierarchyData(proto);
        proto.Add<ItemHolder>();
        var asset = proto.Add(new ItemHolderAsset
        {
            sprite_outline = Get<SpriteRenderer>("outline")!,
            sprite_item = Get<SpriteRenderer>("item")!,
            sprite_overlay = Get<SpriteRenderer>("overlay")!,
            sprite_rect = RequireSingle("rect").Require<SpriteRenderer>(),
        });
        // The rect has to exist, but its renderer is switched off in the prototype.
        asset.sprite_rect.Enabled = false;
    }
}

/// <summary>Adapts the lock.</summary>
[CustomPrefabAdapter(typeof(LockAsset))]
public sealed class PreBuilder_Lock : PrefabBuilder
{
    protected override void Adapt(Entity proto)
    {
        // Indexes the clone's names for the RequireSingle calls below, each of which throws if its
        // name is absent or used twice.
        ConstructHierarchyData(proto);
        proto.Add<Playfield.Lock>();
        var asset = proto.Add(new LockAsset
        {
            shutter = RequireSingle("shutter").Require<MeshRenderer>(),
            symbol = RequireSingle("shutter_symbol").Require<MeshRenderer>(),
            lockIcon = RequireSingle("lock_icon"),
            numberIcon = RequireSingle("number_icon"),
        });
        // The shutter's material comes from the built-in resources, not from the template; a
        // missing one throws.
        asset.shutter.SharedMaterial = BuiltInMaterial("res_lock");
    }
}

/// <summary>Adapts the shutter.</summary>
[CustomPrefabAdapter(typeof(ShutterAsset))]
public sealed class PreBuilder_Shutter : PrefabBuilder
{
    protected override void Adapt(Entity proto)
    {
        ConstructHierarchyData(proto);
        var asset = proto.Add(new ShutterAsset
        {
            shutter = RequireSingle("shutter").Require<SkinnedMeshRenderer>(),
            symbol = RequireSingle("shutter_symbol").Require<MeshRenderer>(),
        });
        proto.Add<Shutter>();
        asset.shutter.SharedMaterial = BuiltInMaterial("res_shutter");
        asset.symbol.SharedMaterial = BuiltInMaterial("res_shutter_symbol");
    }
}

/// <summary>Adapts the firework.</summary>
[CustomPrefabAdapter(typeof(FxAsset_Firework))]
public sealed class PreBuilder_Firework : PrefabBuilder
{
    protected override void Adapt(Entity proto)
    {
        proto.Add(new FxAsset_Firework { scaleCurve = KeyframeCurve.Linear(0, 0, 1, 1) });
        proto.Add<Fx_Firework>();
        // Particles are optional: without a renderer the firework keeps its components and only
        // the materials are skipped.
        if (proto.Get<ParticleRenderer>() is not { } particles)
            return;

        particles.SharedMaterial = BuiltInMaterial("res_cfx_star");
        particles.TrailMaterial = BuiltInMaterial("res_cfx_ray");
    }
}
