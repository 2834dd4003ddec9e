/*
 * Drives the ad cycle's metric service with unfilled ads and checks the points it keeps and the
 * reports it makes. The service is installed again with stubs for the metrics module, the level
 * and the configuration, while its publisher and buffer stay the game's own. Each ad event is
 * written down as one word, and the words together are compared with the expected story.
 */
using System.Globalization;
using Tamsel.Engine.Storage;
using Tamsel.Game.Ads;
using Tamsel.Game.Configuration;
using Tamsel.Game.Metrics;
using Tamsel.Game.Progression;
using Tamsel.Game.Stats;
using Tamsel.Game.Tests.Support;
using Tamsel.Kernel.Cloud.Metrics;
using Tamsel.Kernel.Events;
using Tamsel.Testing;
using Vessa;

namespace Tamsel.Game.Tests.Metrics;

public class MetricCycleTests
{
    // Each unfilled ad adds its points; a report, marked with *, takes one threshold off, however many the points hold.
    [IsolatedTheory]
    [InlineData(true, 10, 4, "4 8 2* 6 0*")]
    [InlineData(true, 1, 2.5f, "1.5* 3* 4.5*")]
    [InlineData(false, 10, 4, "0 0 0")]
    public void Unfilled_ads_earn_points_and_a_report_spends_one_threshold(
        bool enabled, float threshold, float increment, string expected)
    {
        using var game = new WiredGame();
        var reports = new List<MetricEnvelope>();
        var config = new MetricsConfig
        {
            Pub = new() { Threshold = threshold, PubFrequency = EconomyRig.Flat(increment) },
            AdsCycle = new() { Enabled = enabled, FrequencyMul = EconomyRig.Flat(1) },
        };
        var cycle = (ServiceMetricsEvalBase)game.Get<IService_Metrics_Eval_AdsCycle>();
        cycle.Install(
            Stub.Of<IMetricsModul>(("Ack", Report)),
            Stub.Of<IProgressionModul>(("CurrentLevelIndex", _ => 0)),
            Stub.Of<IConfigurationModul>(("GetConfig", _ => config)),
            game.Get<IService_Metrics_Pub>(),
            game.Get<IService_Stats_Buffer>());

        // With threshold 10 and increment 4 the third ad makes 12, so a report leaves 2. The fifth
        // makes exactly 10, which is already enough and leaves 0.
        var story = new List<string>();
        foreach (var _ in expected.Split(' '))
        {
            var before = reports.Count;
            game.Get<IAdsModul>().Invoke(AdsEvents.AdNoFill, new AdResponseEvent.Info());
            // The points are read from the preferences, under the service's class name, so the
            // test also covers that they are stored.
            var points = Preferences.GetFloat(nameof(Service_Metrics_Eval_AdsCycle));
            story.Add(points.ToString(CultureInfo.InvariantCulture) + (reports.Count > before ? "*" : ""));
        }

        Assert.Equal(expected, string.Join(' ', story));
        Assert.All(reports, report => Assert.Equal(("ad", MetricSeverity.OnFlush), (report.Eve, report.Sev)));

        Task Report(object?[] call)
        {
            reports.Add((MetricEnvelope)call[0]!);
            return Task.CompletedTask;
        }
    }
}
