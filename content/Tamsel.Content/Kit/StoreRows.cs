using System.Numerics;
using Tamsel.Engine.Drawing;
using Tamsel.Game.UI.Panels;

namespace Tamsel.Content.Kit;

/// <summary>What the rows of the store and of the mini store have in common.</summary>
internal static class StoreRows
{
    /// <summary>The room that a row leaves at its right end, and between its parts.</summary>
    public const float Margin = 26, Gap = 24;

    /// <summary>
    /// Gives a row the good's picture and amount at the left, its price, and its buttons at the right. The buttons are
    /// wide enough for the word of each language beside the ad's icon.
    /// </summary>
    public static Exp_StoreEntry Offer(this Widget row, string name, int count, Vector2 priceAt, float buttonWidth)
    {
        var words = row.Content.Words;
        var end = row.Rect.SizeDelta.X / 2;
        var well = row.Panel("well", "ui/icon_well", Spot.Middle(84 - end, 7, 116, 116));
        var icon = well.Icon("icon", null, Spot.Sized(98, 98));

        // In the tile's lower right corner, with room for two digits and the outline.
        var amount = well.Outlined("amount", Spot.Middle(15, -26, 74, 52), 40);
        (amount.Text, amount.Alignment) = ($"×{count}", Alignment.Right);

        row.Icon("coin", "icons/coin", Spot.Middle(priceAt.X, priceAt.Y, 56, 56));
        var price = row.Heading("price", Spot.Middle(priceAt.X + 84, priceAt.Y, 96, 64), 44, Alignment.Left);
        var place = Spot.Middle(end - Margin - buttonWidth / 2, 3, buttonWidth, 104);
        var buy = row.TextButton($"buy_{name}", Paint.Green, place);
        buy.Label.Says(words["lang_store:buy"]);
        var watch = row.TextButton($"watch_ad_{name}", Paint.Teal, place, "icons/ad");
        watch.Label.Says(words["lang_store:watch_ad"]);
        watch.Face.Hidden();

        return row.Add(new Exp_StoreEntry
        {
            count = count,
            icon = icon,
            amount = amount,
            price = price,
            buyButton = buy.Button,
            watchAdbutton = watch.Button,
        });
    }
}
