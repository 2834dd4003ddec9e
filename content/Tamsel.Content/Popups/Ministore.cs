using Tamsel.Content.Authoring;
using Tamsel.Content.Kit;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Objects;
using Tamsel.Game.UI.Panels;
using Tamsel.Game.UI.Popups;

namespace Tamsel.Content.Popups;

/// <summary>The store inside a level. It is a template, so that a receipt can open over it without closing it.</summary>
internal static class Ministore
{
    private const int Rows = 5;
    private const float RowHeight = 156;
    private const float RowGap = 12;

    public static Template Create(ContentSet content)
    {
        var root = Widget.Canvas(content, Entity.CreateDetached(nameof(MinistorePopup)), SortOrders.Ministore);
        var card = new Card<MinistorePopup>(root, "ministore", Paint.Teal, ribbonWidth: 680);
        card.Body.Child("purse", card.Next(Displays.PillHeight))
            .Counter("coins", "icons/coin", Spot.Middle(20, 0, 270, Displays.PillHeight))
            .Follows(ParamsDisplay.ParamType.coins);
        var list = card.Body.Column("rows", card.Next(Rows * (RowHeight + RowGap) - RowGap), RowGap);
        card.View.tempEntry = list.Panel("row", "ui/row", Spot.Sized(Card.InnerWidth, RowHeight)).Hidden().Offer("boost", 1);
        card.View.cancelButton = card.Body.RoundButton("ministore_close", Paint.Red, "icons/close", Spot.Top(420, 36, 124, 124));
        return new Template(root.Entity);
    }
}
