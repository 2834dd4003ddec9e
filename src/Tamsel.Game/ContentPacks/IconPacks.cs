using Norvex;
using Tamsel.Engine.Drawing;
using Tamsel.Game.ContentPacks;
using Tamsel.Game.Resources.References;

namespace Vessa;

/// <summary>The pack of an icon set: the goods that levels draw from.</summary>
public class IconAssets : ContentAssetsBase
{
    [Pack] public List<IconInfo> icons { get; set; } = [];
}

/// <summary>One good's picture.</summary>
public class IconInfo : Packable
{
    /// <summary>Scales the picture in its holder; between 0.5 and 1.5.</summary>
    [Pack] public float size { get; set; } = 1f;

    [Pack] public AssetRef<Sprite>? sprite { get; set; }
}

/// <summary>The pack of def_data: the icon sets that exist.</summary>
public class DataAssets : ContentAssetsBase
{
    public const string Address = "Assets/Content/def_data/Assets.nxcon";

    [Pack] public List<IconsetInfo> iconsetInfos { get; set; } = [];

    public IconsetInfo? GetIconset(string conName) => iconsetInfos.Find(info => info.conName == conName);
}

/// <summary>An icon set's bundle name and picture.</summary>
public class IconsetInfo : Packable
{
    [Pack] public string conName { get; set; } = "";
    [Pack] public AssetRef<Sprite>? sprite { get; set; }
}

/// <summary>The pack of con_thumbnails: a small picture of each icon set.</summary>
public class ThumbnailAssets : ContentAssetsBase
{
    [Pack] public List<ThumbnailInfo> icons { get; set; } = [];

    public Sprite? GetThumbnail(string id) => icons.Find(icon => icon.id == id)?.sprite;
}

/// <summary>A thumbnail, under the bundle name of its icon set.</summary>
public class ThumbnailInfo : Packable
{
    [Pack] public string id { get; set; } = "";
    [Pack] public AssetRef<Sprite>? sprite { get; set; }
}
