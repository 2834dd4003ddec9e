/*
 * Builds the store popup's canvas on a detached entity and wraps it as a template. Create stacks a
 * coin counter and a list on a Card, and keeps one hidden row as the view's tempEntry. Each
 * card.Next call takes the next room downwards, so the order of calls is the order on screen.
 */
using System.Numerics;
using Tamsel.Content.Authoring;
using Tamsel.Content.Kit;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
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
    private const float ButtonWidth = 256;

    public static Template Create(ContentSet content)
    {
        var root = Widget.Canvas(content, Entity.CreateDetached(nameof(MinistorePopup)), SortOrders.Ministore);
        var card = new Card<MinistorePopup>(root, "ministore", Paint.Teal, ribbonWidth: 680);
        card.Body.Child("purse", card.Next(Displays.PillHeight))
            .Counter("coins", "icons/coin", Spot.Middle(20, 0, 270, Displays.PillHeight))
            .Follows(ParamsDisplay.ParamType.coins);
        // Five rows have only four gaps between them: 5 * (156 + 12) - 12 = 828.
        var list = card.Body.Column("rows", card.Next(Rows * (RowHeight + RowGap) - RowGap), RowGap);
        var row = list.Panel("row", "ui/row", Spot.Sized(Card.InnerWidth, RowHeight)).Hidden();
        card.View.tempEntry = row.Offer("boost", 1, priceAt: new Vector2(-180, -24), ButtonWidth);

        // From after the picture to the buttons.
        var nameEnd = Card.InnerWidth / 2 - StoreRows.Margin - ButtonWidth - StoreRows.Gap;
        // The name starts 24 past the picture, at -214, and ends at nameEnd, 380 - 26 - 256 - 24 =
        // 74, so it is 288 wide and centred on -70.
        card.View.tempEntry.header = row.Heading("name", Spot.Middle((nameEnd - 214) / 2, 36, nameEnd + 214, 60), 40,
            Alignment.Left);
        card.View.cancelButton = card.Frame.RoundButton("ministore_close", Paint.Red, "icons/close", Spot.Top(420, 36, 124, 124));
        return new Template(root.Entity);
    }
}
