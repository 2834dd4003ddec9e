using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;

namespace Tamsel.Game.UI.Elements.Kits;

/// <summary>The kit of the elements that have no skin.</summary>
public sealed class EMPTY_KIT : SpriteKit;

/// <summary>The kit of <see cref="GenericSlider"/>.</summary>
public sealed class SliderKit : SpriteKit;

/// <summary>The kit of <see cref="FillerElem"/>.</summary>
public sealed class FillerElemKit : SpriteKit;

/// <summary>The two faces of a toggle.</summary>
public sealed class ToggleKit : SpriteKit
{
    public Sprite? on, off;
}

/// <summary>The kit of <see cref="GenericBox"/>.</summary>
public sealed class BoxKit : SpriteKit
{
    public Sprite? frame, headerStrip;
    public Font? headerFont;
    public Color headerTextColor;
}

/// <summary>The kit of the start screen.</summary>
public sealed class StartScreenKit : SpriteKit
{
    public Sprite? mainTitleImage, mainTitleText;
}

/// <summary>The kit of <see cref="BooleanButton"/>.</summary>
public sealed class BooleanButtonKit : SpriteKit
{
    public Sprite? underlay_off, underlay_on, handle;
    public Font? text;
    public Color textColor;
}

/// <summary>The kit of <see cref="TabButton"/>.</summary>
public sealed class TabButtonKit : SpriteKit
{
    public Sprite? topButton, bottomButton, sideButton;
}

/// <summary>The kit of <see cref="BoxCloseButton"/>.</summary>
public sealed class BoxCloseButtonKit : SpriteKit
{
    public Sprite? body, icon;
}

/// <summary>The kit of the status frames.</summary>
public sealed class StatusInfoKit : SpriteKit
{
    public Font? text, numberText;
    public Sprite? frame, fill, underfill, star;
}

/// <summary>The cell of a list of levels.</summary>
public sealed class LevelScrollerKit : SpriteKit
{
    public Template? cellPrefab;
}
