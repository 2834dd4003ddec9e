using System.Numerics;
using Tamsel.Content.Authoring;
using Tamsel.Engine;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;

namespace Tamsel.Content.Playfield;

/// <summary>
/// The bare art of shelves, holders, locks, shutters and the firework. The game's adapters find the children by name and add
/// the behaviour. Lengths are world units from the centre of a shelf's first front good.
/// </summary>
internal sealed class PlayfieldTemplates(Bundle bundle, Bundle builtIn)
{
    /// <summary>The layer that touches are cast against.</summary>
    public const int InteractiveLayer = 6;

    private const float Cell = 0.92f;

    // Front and back goods share one order, and depth decides between them. The game puts the carried good at 5.
    private const int ShelfOrder = 0, GoodsOrder = 1, BlindOrder = 2, SymbolOrder = 3, IconOrder = 4, ParticleOrder = 6;

    // A blind's picture is twice as high as the opening: its lower half is clear, and rolls into view as it opens.
    private const float BlindHeight = 2.76f;
    private const float BlindPivotY = 0.692f;

    private static readonly Vector2 ShelfPivot = new(0.5f, 0.4565f);
    private static readonly Vector2 BlindPivot = new(0.5f, BlindPivotY);

    /// <summary>The materials that the game asks for by name.</summary>
    public void AddMaterials()
    {
        bundle.Add("Level/Materials/shelf_daily.mat", MaterialOf(bundle, "shelf_daily", ShelfPivot));
        builtIn.Add("Materials/res_lock", MaterialOf(builtIn, "lock_panel", BlindPivot));
        builtIn.Add("Materials/res_shutter", MaterialOf(builtIn, "shutter_panel", BlindPivot));
        builtIn.Add("Materials/res_shutter_symbol", MaterialOf(builtIn, "shutter_sign", BlindPivot));
        builtIn.Add("Materials/res_cfx_star", MaterialOf(builtIn, "particle_star"));
        builtIn.Add("Materials/res_cfx_ray", MaterialOf(builtIn, "particle_ray"));
    }

    public Entity Shelf(string drawing)
    {
        var root = Entity.CreateDetached(drawing);
        root.CreateChild("slot_template");
        root.CreateChild("mesh").Add(new SkinnedMeshRenderer
        {
            SharedMaterial = MaterialOf(bundle, drawing, ShelfPivot),
            Size = new(1.08f, 1.84f),
            SortingOrder = ShelfOrder,
        });
        return root;
    }

    public Entity ItemHolder()
    {
        var root = Entity.CreateDetached("item_holder");
        root.Layer = InteractiveLayer;
        root.Add(new BoxCollider { Center = new(0, 0.14f, 0), Size = new(Cell, 1.6f, 0.2f) });

        var halo = new Material { Silhouette = true, Color = Color.FromHex("#FFF4DF80") };
        var flash = new Material { Silhouette = true, Color = Color.White.WithAlpha(0) };
        Child(root, "rect", new(0, 0.14f, 0.1f))
            .Add(new SpriteRenderer { Sprite = bundle.Art["playfield/drop_highlight"], SortingOrder = GoodsOrder });
        Child(root, "outline", new(0, 0, 0.01f)).Add(new SpriteRenderer { SharedMaterial = halo, SortingOrder = GoodsOrder });
        var item = root.CreateChild("item");
        item.Add(new SpriteRenderer { SortingOrder = GoodsOrder });
        Child(item, "overlay", new(0, 0, -0.01f)).Add(new SpriteRenderer { SharedMaterial = flash, SortingOrder = GoodsOrder });
        return root;
    }

    /// <summary>A lock always covers three cells.</summary>
    public Entity Lock()
    {
        var root = Entity.CreateDetached("lock");
        var chain = MaterialOf(bundle, "lock_symbol", BlindPivot);
        Child(root, "shutter", new(Cell, 0, 0)).Add(new MeshRenderer { SortingOrder = BlindOrder });
        root.CreateChild("shutter_symbol").Add(new MeshRenderer { SharedMaterial = chain, SortingOrder = SymbolOrder });
        Child(root, "lock_icon", new(Cell, 0.46f, 0))
            .Add(new SpriteRenderer { Sprite = bundle.Art["playfield/padlock"], SortingOrder = IconOrder });
        Child(root, "number_icon", new(1.26f, 0.26f, -0.01f))
            .Add(new SpriteRenderer { Sprite = bundle.Art["playfield/lock_badge"], SortingOrder = IconOrder });
        return root;
    }

    public static Entity Shutter()
    {
        var root = Entity.CreateDetached("sold_out_shutter");
        root.CreateChild("shutter").Add(new SkinnedMeshRenderer { Size = new(Cell, BlindHeight), SortingOrder = BlindOrder });
        root.CreateChild("shutter_symbol").Add(new MeshRenderer { SortingOrder = SymbolOrder });
        return root;
    }

    public static Entity Firework()
    {
        var root = Entity.CreateDetached("firework");
        root.Add(new ParticleBurst { Count = 10, Lifetime = 0.7f });
        root.Add(new ParticleRenderer { SortingOrder = ParticleOrder });
        return root;
    }

    private static Material MaterialOf(Bundle owner, string drawing, Vector2? pivot = null) =>
        new() { Name = drawing, Texture = owner.Art["playfield/" + drawing, pivot: pivot] };

    private static Entity Child(Entity parent, string name, Vector3 position)
    {
        var child = parent.CreateChild(name);
        child.LocalPosition = position;
        return child;
    }
}
