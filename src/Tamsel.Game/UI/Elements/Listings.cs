/*
 * Shows goods with the icons and amounts of their cost. UIListing keeps one CurrencyIcon as a
 * hidden template and clones it beside itself for each call to CreateIcon.
 */
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Elements.Kits;

namespace Tamsel.Game.UI.Elements;

/// <summary>An element with nothing but links.</summary>
public sealed class SimpleElem : VessaUIElement<EMPTY_KIT>;

/// <summary>An icon with an amount.</summary>
public sealed class CurrencyIcon : VessaUIElement<CurrencyIconKit>
{
    public Image icon = null!;
    public TextLabel text = null!;

    public void Set(Sprite? sprite, string text) => (icon.Sprite, this.text.Text) = (sprite, text);

    /// <summary>
    /// Puts a space before the x: 5 gives "5 x", while CreateIcon turns "5" into "5x".
    /// </summary>
    public void SetValue(int i) => text.Text = $"{i} x";
}

/// <summary>A good and the icons of what it costs.</summary>
public sealed class UIListing : VessaUIElement<EMPTY_KIT>
{
    public CurrencyIcon currencyIconTemplate = null!;

    public IVirtualGoodMeta? Meta { get; private set; }

    /// <summary>
    /// Each call adds one more icon and overwrites Meta, so a good with several prices takes one
    /// call per price.
    /// </summary>
    public void CreateIcon(IVirtualGoodMeta meta, Sprite? sprite, string text)
    {
        Meta = meta;
        var template = currencyIconTemplate.Entity;
        // Switched on while it is cloned so that the copy starts out active, then hidden again.
        template.SetActive(true);
        Instantiate.From(currencyIconTemplate, template.Parent).Set(sprite, text + "x");
        template.SetActive(false);
    }

    protected override void OnStart()
    {
        base.OnStart();
        currencyIconTemplate.Entity.SetActive(false);
    }
}
