using Tamsel.Content.Authoring;

namespace Tamsel.Content.Bundles;

/// <summary>The built-in assets that no scene shows: the window's icon, and what the stand-ins build their pages from.</summary>
internal sealed class ExecutableArt : IAuthor
{
    private static readonly string[] PageArt =
    [
        "ui/backdrop_menu", "ui/panel", "ui/card", "ui/row", "ui/ribbon_teal", "ui/ribbon_gold", "ui/sunburst",
        "ui/button_green", "ui/button_teal", "ui/round_red", "ui/bar_track", "ui/bar_fill_gold",
        "icons/ad", "icons/close", "icons/cross", "icons/gift", "icons/tick",
        "ads/tip_match", "ads/tip_boosts", "ads/tip_daily",
    ];

    public void Write(ContentSet content)
    {
        _ = content.BuiltIn.Art["home/window_icon"];
        _ = content.BodyFont;
        foreach (var name in PageArt)
            _ = content.BuiltIn.Art[name];
    }
}
