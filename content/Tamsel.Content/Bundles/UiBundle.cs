using Tamsel.Content.Authoring;
using Tamsel.Content.Popups;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Elements.Kits;
using Tamsel.Game.UI.Popups;

namespace Tamsel.Content.Bundles;

/// <summary>The skins of the UI elements, and the popup that is made from a template.</summary>
internal sealed class UiBundle : IAuthor
{
    public void Write(ContentSet content)
    {
        var bundle = content.Bundle("def_ui");
        bundle.Add("UISO.asset", Skins(content));
        bundle.Add(nameof(MinistorePopup) + UIModul.UIVault.TemplateExtension, Ministore.Create(content));

        // The cold phase knows no bundles.
        content.BuiltIn.Add("baked/UISO", Skins(content));
    }

    private static UISO Skins(ContentSet content) => new()
    {
        spriteKits =
        [
            new StartScreenKit
            {
                mainTitleImage = content.BuiltIn.Art["home/shop_day"],
                mainTitleText = content.BuiltIn.Art["home/logo"],
            },
        ],
    };
}
