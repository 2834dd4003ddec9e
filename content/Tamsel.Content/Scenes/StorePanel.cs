/*
 * Builds the start screen's store page and ties its buttons to the screen's handlers. Create lays
 * out the page, a coin counter and a column, then has Row turn each entry of Listings into a card,
 * in table order, and keeps the results as the entries of the Exp_Store that it adds to the page.
 * Row takes its texts from the word list by the listing's id, and passes the two handler names on
 * to the buttons.
 */
using System.Numerics;
using Tamsel.Content.Kit;
using Tamsel.Engine.Drawing;
using Tamsel.Game.UI.Panels;
using Tamsel.Game.UI.Screens;

namespace Tamsel.Content.Scenes;

/// <summary>The start screen's store.</summary>
internal static class StorePanel
{
    private const float RowWidth = 1000, ButtonWidth = 264;

    // The name and the price share the top line; the text begins after the picture.
    private const float Top = 32, TextStart = -334, Coin = 54;

    // Each count must be the one that the row's two handlers give out.
    private static readonly Listing[] Listings =
    [
        new("life", 3, nameof(Screen_Start.OnGet_Lives_0), nameof(Screen_Start.OnWatchAd_Lives_0)),
        new("life", 5, nameof(Screen_Start.OnGet_Lives_1), nameof(Screen_Start.OnWatchAd_Lives_1)),
        new("life", 10, nameof(Screen_Start.OnGet_Lives_2), nameof(Screen_Start.OnWatchAd_Lives_2)),
        new("sakura", 3, nameof(Screen_Start.OnGet_Sakura_0), nameof(Screen_Start.OnWatchAd_Sakura_0)),
        new("defrost", 3, nameof(Screen_Start.OnGet_Defrost_0), nameof(Screen_Start.OnWatchAd_Defrost_0)),
        new("unlock", 3, nameof(Screen_Start.OnGet_Unlock_0), nameof(Screen_Start.OnWatchAd_Unlock_0)),
        new("relax", 3, nameof(Screen_Start.OnGet_Relax_0), nameof(Screen_Start.OnWatchAd_Relax_0)),
        new("skip", 1, nameof(Screen_Start.OnGet_Skip_0), nameof(Screen_Start.OnWatchAd_Skip_0)),
    ];

    public static Exp_Store Create(Widget canvas, Screen_Start screen)
    {
        var page = StartScene.SidePage(canvas, "store", screen, nameof(screen.Home));
        page.Counter("coins", "icons/coin", Spot.Top(330, 1792, 300, Displays.PillHeight)).Follows(ParamsDisplay.ParamType.coins);
        // The eight rows, each 156 high, take 1248 of the column's 1310 before any gaps; a ninth
        // would bring them to 1404.
        var list = page.Column("rows", Spot.Top(0, 980, 1000, 1310), 8);
        return page.Add(new Exp_Store { entries = [.. Listings.Select(listing => Row(list, listing, screen))] });
    }

    private static Exp_StoreEntry Row(Widget list, Listing listing, Screen_Start screen)
    {
        var words = list.Content.Words;
        // The count is part of the name because an id can recur: the three "life" listings become
        // life_3, life_5 and life_10, while sharing one title and one description.
        var name = $"{listing.Id}_{listing.Count}";
        var goodName = words[$"lang_goods:{listing.Id}"];
        var row = list.Panel(name, "ui/card", Spot.Sized(RowWidth, 156));
        var entry = row.Offer(name, listing.Count, priceAt: new Vector2(Coin, Top), ButtonWidth);
        entry.meta = new VirtualGoodMeta { Id = listing.Id, ScreenName = goodName.Text };
        entry.header = row.Heading("name", Across(TextStart, Coin - 28 - StoreRows.Gap, Top, 60), 44, Alignment.Left)
            .Says(goodName);

        // Under the name and the price, the description has the row's width up to the buttons.
        var buttons = RowWidth / 2 - StoreRows.Margin - ButtonWidth;
        row.Sentence("description", Across(TextStart, buttons - StoreRows.Gap, -28, 44), 30, Alignment.Left)
            .Says(words[$"lang_goods:{listing.Id}_description"]).Color = Palette.Wood;
        entry.buyButton.Calls(screen, listing.Buy);
        entry.watchAdbutton.Calls(screen, listing.WatchAd);
        return entry;
    }

    /// <summary>
    /// Turns two edges, measured from the row's middle, into a centre and a width: from -334 to 26
    /// gives a centre of -154 and a width of 360.
    /// </summary>
    private static Spot Across(float left, float right, float up, float height) =>
        Spot.Middle((left + right) / 2, up, right - left, height);

    /// <summary>
    /// Buy and WatchAd are method names held as text; taking them with nameof makes the compiler
    /// reject a handler that no longer exists.
    /// </summary>
    private sealed record Listing(string Id, int Count, string Buy, string WatchAd);
}
