using Norvex;
using Tamsel.Engine.Drawing;
using Tamsel.Game.ContentPacks;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Game.Regions;
using Tamsel.Game.Resources.References;

namespace Vessa;

/// <summary>The pack of def_content: the playfield's templates, the icons of goods and the start screen's art.</summary>
public class DefContentAssets : ContentAssetsWithMaterialsBase
{
    public const string Address = "Assets/Content/def_content/Assets.nxcon";

    [Pack] public List<BoostIcon> boostIcons { get; set; } = [];
    [Pack] public List<EventIcon> eventIcons { get; set; } = [];
    [Pack] public List<DaytimeSplashPack> daytimeSplashPacks { get; set; } = [];
    [Pack] public AssetRef<ShelfAsset> mainShelf { get; set; } = null!;
    [Pack] public AssetRef<ShelfAsset> freezerShelf { get; set; } = null!;
    [Pack] public AssetRef<ItemHolderAsset> itemHolder { get; set; } = null!;
    [Pack] public AssetRef<ShutterAsset> shutter { get; set; } = null!;
    [Pack] public AssetRef<LockAsset> @lock { get; set; } = null!;
    [Pack] public AssetRef<FxAsset_Firework> firework { get; set; } = null!;
    [Pack] public AssetRef<Sprite>? coin { get; set; }

    public AssetRef<ShelfAsset> MainShelf => mainShelf;
    public AssetRef<ShelfAsset> FreezerShelf => freezerShelf;
    public AssetRef<ItemHolderAsset> ItemHolder => itemHolder;
    public AssetRef<ShutterAsset> Shutter => shutter;
    public AssetRef<LockAsset> Lock => @lock;
    public AssetRef<FxAsset_Firework> Firework => firework;
    public AssetRef<Sprite>? Coin => coin;

    /// <summary>The icon of a virtual good, whatever the case of its id.</summary>
    public Sprite? GetVGIcon(string id) =>
        boostIcons.Find(icon => string.Equals(icon.meta.Id, id, StringComparison.OrdinalIgnoreCase))?.sprite;

    public Sprite? GetEventIcon(string id) => eventIcons.Find(icon => icon.id == id)?.sprite;
}

/// <summary>The icon of a boost or another virtual good.</summary>
public class BoostIcon : Packable
{
    [Pack] public VirtualGoodMeta meta { get; set; } = null!;
    [Pack] public AssetRef<Sprite>? sprite { get; set; }
}

/// <summary>The icon of an event, such as "daily".</summary>
public class EventIcon : Packable
{
    [Pack] public string id { get; set; } = "";
    [Pack] public AssetRef<Sprite>? sprite { get; set; }
}

/// <summary>The start screen's art for one time of day.</summary>
public class DaytimeSplashPack : Packable
{
    [Pack] public TimeOfDayType TimeOfDay { get; set; }
    [Pack] public AssetRef<Sprite>? backdrop { get; set; }
    [Pack] public AssetRef<Sprite>? storefront { get; set; }
}

/// <summary>A virtual good with its sprite held directly.</summary>
public class VGIcon : Packable
{
    [Pack] public VirtualGoodMeta meta { get; set; } = null!;
    [Pack] public Sprite? icon { get; set; }
}
