/*
 * Runs the game against a cloud handler that collects the metrics sent to it, then compares the
 * reports it wrote with what the player did. Launch sets the clock and the handler, Reports reads
 * the collected lines back, and Pairs flattens one report into text. Runs that share a folder go
 * through Isolation.Run one after the other, so statistics pass between them only through its
 * files.
 */
using Tamsel.Engine.Platform;
using Tamsel.Engine.Storage;
using Tamsel.Kernel.Cloud;
using Tamsel.Playtesting;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using tolv.cloud.common;
using static Tamsel.Journeys.Tests.Steps;

namespace Tamsel.Journeys.Tests;

public class MetricsTests
{
    [Fact]
    public void The_three_reports_reach_the_cloud_and_the_statistics_outlast_a_relaunch()
    {
        using var folder = new ScratchFolder();
        Isolation.Run(FirstRun, folder.Path);
        Isolation.Run(ThreeDaysLater, folder.Path);

        static void FirstRun(string data)
        {
            using var player = Launch(data, days: 0);
            player.Click("store");
            // The fifth ad sets off the ad report, so fewer rounds would leave it out of the list
            // below.
            for (var ad = 0; ad < 5; ad++)
            {
                player.Click("watch_ad_life_10");
                player.Click("AdContinue");
                player.Click("obtain_ok");
            }

            player.Click("store_back");
            player.StartLevel();
            for (var level = 0; level < 3; level++)
                player.WinAndContinue();
            for (var loss = 0; loss < 2; loss++)
            {
                player.LoseByTurns();
                player.Click("lose_ok");
                player.ReachBoard();
            }

            var reports = Reports(data);
            Assert.Equal(["batch", "ad", "session"], reports.Select(report => report.Eve));
            // The country comes from the culture en-DE, and the user id must match the one stored
            // in the preferences of this run.
            Assert.All(reports, report => Assert.Equal(("DE", Preferences.GetString("user_id")), (report.CCo, report.UId)));

            // The fifth ad is counted just after the report that it sets off.
            Assert.Equal("313=0 314=0 315=0 316=4 311=0 390=0 608=0 15=europe-west3", Pairs(reports[1]));
            Assert.Equal("414=5 407=3 408=0 1003=1 301=5 312=0 311=0 608=0 15=europe-west3", Pairs(reports[2]));
        }

        static void ThreeDaysLater(string data)
        {
            using var player = Launch(data, days: 3, culture: "de-DE");
            player.ReachHome();
            // The values of 11 and 502 are matched by shape only, while the coins come from the
            // running player. The totals must include those of the first run.
            Assert.Matches(
                $@"^11=[\d.]+ 16=0 415=3 407=3 408=0 502=\d+\.\d 913={player.Coins} 411=3 412=2 311=0 609=3 608=1 15=",
                Pairs(Reports(data)[^1]));
        }
    }

    [Fact]
    public void Ruined_statistics_metrics_and_launch_date_cost_neither_the_launch_nor_its_report()
    {
        using var folder = new ScratchFolder();
        Isolation.Run(RuinTheDate, folder.Path);
        // Both files are overwritten between the runs, when the first player is gone and cannot
        // write them again.
        File.WriteAllText(folder["stats_dump"], "\0\0\0");
        File.WriteAllText(folder["metrics_dump"], "%Norvex");
        Isolation.Run(ComeBack, folder.Path);

        static void RuinTheDate(string data)
        {
            using var player = Launch(data, days: 0);
            player.ReachHome();
            // A date written out in Spanish stands in for one that cannot be read; Save puts it on
            // disk for the next run.
            Preferences.SetString("date_created", "miércoles, 10 de marzo de 2027");
            Preferences.Save();
        }

        static void ComeBack(string data)
        {
            using var player = Launch(data, days: 3);
            player.ReachHome();
            // Three days have passed, yet 609 is 0 and not 3, because the stored date gives
            // nothing to count from.
            Assert.Contains(" 609=0 608=1 ", Pairs(Reports(data)[^1]));
            // One line for each of the two ruined dumps.
            Assert.Equal(2, player.Log.Count(line => line.Contains("_dump' cannot be read")));
        }
    }

    /// <summary>
    /// The clock is the default one of Setup moved on by whole days, so two launches lie exactly as
    /// far apart as their arguments say.
    /// </summary>
    private static Player Launch(string data, int days, string culture = "en-DE")
    {
        var player = new Player(new Setup { DataFolder = data, Culture = culture, Now = new Setup().Now.AddDays(days) });
        Http.Handler = new CloudHandler(new CloudFunctionOptions(data) { CollectMetrics = true });
        return player;
    }

    /// <summary>
    /// Each line is one report in the order of arrival. The file stays in the data folder across
    /// launches, so the last entry belongs to the latest one.
    /// </summary>
    private static Request_MetricsPub[] Reports(string data) =>
        [.. File.ReadLines(Path.Combine(data, "metrics.jsonl")).Select(line => CloudJson.Read<Request_MetricsPub>(line)!)];

    /// <summary>
    /// Keeps the order of the pairs, so the expected texts check that order as well.
    /// </summary>
    private static string Pairs(Request_MetricsPub report) =>
        string.Join(' ', report.KeyValues!.Select(pair => $"{pair.Key}={pair.Value}"));
}
