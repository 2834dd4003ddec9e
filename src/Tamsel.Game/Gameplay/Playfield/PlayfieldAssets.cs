using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Game.Gameplay.Templates;

namespace Tamsel.Game.Gameplay.Playfield;

/// <summary>The parts of a shelf's template.</summary>
public sealed class ShelfAsset : Component
{
    /// <summary>Where the first holder of both rows stands.</summary>
    public Entity first_slot = null!;

    public SkinnedMeshRenderer meshRenderer = null!;
}

/// <summary>The parts of an item holder's template.</summary>
public sealed class ItemHolderAsset : Component
{
    public SpriteRenderer sprite_outline = null!;
    public SpriteRenderer sprite_item = null!;

    /// <summary>A copy of the item that flashes over it, tinted and faded through its material.</summary>
    public SpriteRenderer sprite_overlay = null!;

    /// <summary>Marks an empty holder as a drop target.</summary>
    public SpriteRenderer sprite_rect = null!;

    public float scale;
}

/// <summary>The parts of a lock's template.</summary>
public sealed class LockAsset : ProtoAsset
{
    public MeshRenderer shutter = null!;
    public MeshRenderer symbol = null!;
    public float interpolationDuration = 0.3f;
    public Entity lockIcon = null!;
    public Entity numberIcon = null!;

    public override void OnInstantiated() => Entity.Require<Lock>().TakeOwnMaterials();
}

/// <summary>The parts of a shutter's template.</summary>
public sealed class ShutterAsset : Component
{
    public SkinnedMeshRenderer shutter = null!;
    public MeshRenderer symbol = null!;
    public float interpolationDuration = 0.3f;
}
