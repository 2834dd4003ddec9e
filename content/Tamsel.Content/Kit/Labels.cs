using Tamsel.Content.Words;
using Tamsel.Engine;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.UI;
using Tamsel.Game.Localization;
using Tamsel.Game.UI.Panels;

namespace Tamsel.Content.Kit;

/// <summary>The three kinds of text, and what fills them.</summary>
internal static class Labels
{
    /// <summary>One line of cocoa, for cream ground.</summary>
    public static TextLabel Heading(this Widget parent, string name, Spot spot, float size, Alignment align = Alignment.Center) =>
        parent.Child(name, spot).Add(new TextLabel
        {
            FontSize = size,
            MinFontSize = size / 2,
            Color = Palette.Cocoa,
            Alignment = align,
            Wraps = false,
        });

    /// <summary>One line of white with a cocoa outline, for buttons, ribbons and pictures.</summary>
    public static TextLabel Outlined(this Widget parent, string name, Spot spot, float size, Color? color = null)
    {
        var label = parent.Heading(name, spot, size);
        (label.Color, label.OutlineColor, label.OutlineWidth) = (color ?? Color.White, Palette.Cocoa, MathF.Round(size / 12) + 1);
        return label;
    }

    /// <summary>Wrapping text in the lighter face.</summary>
    public static TextLabel Sentence(this Widget parent, string name, Spot spot, float size, Alignment align = Alignment.Center)
    {
        var label = parent.Heading(name, spot, size, align);
        (label.Font, label.Wraps) = (parent.Content.BodyFont, true);
        return label;
    }

    /// <summary>Shows a phrase in the player's language.</summary>
    public static TextLabel Says(this TextLabel label, Phrase phrase)
    {
        label.Text = phrase.Text;
        label.Entity.Add(new LangMono { token = phrase.Token, defaultText = phrase.Text });
        return label;
    }

    /// <summary>Follows one of the player's totals.</summary>
    public static TextLabel Follows(this TextLabel label, ParamsDisplay.ParamType total)
    {
        label.Entity.Add(new ParamsDisplay { type = total, textDisplay = label });
        return label;
    }
}
