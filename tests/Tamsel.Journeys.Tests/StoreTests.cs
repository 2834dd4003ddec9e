/*
 * Gets goods for coins and for ads, in the full store and in the small one inside a level, and
 * compares goods and coins with what is expected. Both tests first give the player an exact number
 * of coins, from which the final sums follow.
 */
using Tamsel.Playtesting;
using Tamsel.Testing;
using static Tamsel.Journeys.Tests.Steps;

namespace Tamsel.Journeys.Tests;

public class StoreTests
{
    [IsolatedFact]
    public void Every_row_of_the_store_gives_what_it_shows_for_its_price_or_for_an_ad()
    {
        (string Good, int Count, int Price)[] rows =
        [
            ("life", 3, 60), ("life", 5, 100), ("life", 10, 200), ("sakura", 3, 120), ("unlock", 3, 90), ("relax", 3, 90),
            ("skip", 1, 60),
        ];
        using var player = new Player(new Setup { FrameSeconds = 0.1f });
        player.ReachHome();
        // The prices add up to 720, just enough to buy each row once, so the ads that follow are
        // watched by a player without coins.
        player.OwnCoins(rows.Sum(row => row.Price));
        player.Click("store");

        foreach (var (good, count, price) in rows)
        {
            var (owned, coins) = (player.Count(good), player.Coins);
            player.Click($"buy_{good}_{count}");
            player.Read($"+{count}");
            player.Click("obtain_ok");
            Assert.Equal((owned + count, coins - price), (player.Count(good), player.Coins));
        }

        foreach (var (good, count, _) in rows)
        {
            var owned = player.Count(good);
            player.Click($"watch_ad_{good}_{count}");
            player.Click("AdContinue");
            player.Click("obtain_ok");
            Assert.Equal(owned + count, player.Count(good));
        }

        player.Click("store_back");
        player.ReachHome();
        // Lives begin at 5. The rows add 3 + 5 + 10 = 18 by purchase and the same again by ads,
        // which makes 41.
        Assert.Equal(("0", "41"), (TextOn("coins"), TextOn("lives")));
    }

    [IsolatedFact]
    public void The_mini_store_sells_for_coins_then_for_an_ad_and_the_boosts_work_at_once()
    {
        using var player = new Player();
        player.ReachHome();
        player.OwnCoins(70);
        player.StartLevel(3);

        player.Click("hud_get_boosts");
        player.Click("buy_relax");
        player.Click("obtain_ok");
        player.Click("watch_ad_skip");
        // Closing this ad must earn nothing: the count of skip below is 1, and that one comes from
        // the second ad, which goes on to AdContinue.
        player.Click("AdClose");

        // The store takes no second order within 0.3 s of the first, as a double click would give; this click came exactly
        // then, and was taken or not by the rounding of the clock.
        player.Run(0.5f);
        player.Click("watch_ad_skip");
        player.Click("AdContinue");
        player.Click("obtain_ok");
        player.Click("ministore_close");
        // 70 coins less 30 for relax leave 40, as the ads cost none.
        Assert.Equal((40, 1, 1), (player.Coins, player.Count("relax"), player.Count("skip")));

        player.Click("hud_ministore");
        player.Click("buy_relax");
        player.Click("obtain_ok");
        player.Click("ministore_close");
        player.WaitForButton("boost_relax");
        Assert.Equal("2", TextOn("boost_relax"));

        player.WasteTurn();
        player.Click("boost_skip");
        player.WaitForButton("win_ok");
    }
}
