using Norvex;
using Tamsel.Engine.Drawing;
using Tamsel.Game.ContentPacks;
using Tamsel.Game.Resources.References;

namespace Vessa;

/// <summary>The pack of con_scenes, which the prototype launcher reads.</summary>
public class GameAssets : ContentAssetsBase
{
    [Pack] public string? sceneName { get; set; }
    [Pack] public string uiSceneName { get; set; } = "game_ui";
    [Pack] public AssetRef<Sprite>? icon_shuffle { get; set; }
    [Pack] public AssetRef<Sprite>? icon_erase { get; set; }
    [Pack] public AssetRef<Sprite>? icon_undo { get; set; }
}

/// <summary>The pack of a chapter's art bundle, which the prototype launcher reads.</summary>
public class ChapterAssets : ContentAssetsBase
{
    [Pack] public AssetRef<Sprite>? backdrop { get; set; }
    [Pack] public string? tileColorSchemeStr { get; set; }
}
