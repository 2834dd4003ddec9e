using Norvex;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Game.ContentPacks;
using Tamsel.Game.Resources.References;

namespace Vessa;

/// <summary>The pack of a language bundle.</summary>
public class LangAssets : ContentAssetsBase
{
    [Pack] public AssetRef<Sprite>? flag { get; set; }

    /// <summary>The packed tokens and texts.</summary>
    [Pack] public AssetRef<TextAsset>? schema { get; set; }

    [Pack] public AssetRef<Font>? fontOverride { get; set; }
}
