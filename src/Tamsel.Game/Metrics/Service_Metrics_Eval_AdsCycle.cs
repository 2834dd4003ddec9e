/*
 * Drives the "ad" report from two ad events, a closed full-screen ad and a no-fill. Each event,
 * while the config enables this cycle, hands the base class's Process a multiplier that the config
 * evaluates at the player's level position. GetEnvelope reads the totals from the stored stats.
 */
using Tamsel.Game.Ads;
using Tamsel.Kernel.Cloud.Metrics;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.Metrics;

/// <summary>Counts closed and unfilled ads towards the "ad" report.</summary>
public sealed class Service_Metrics_Eval_AdsCycle : ServiceMetricsEvalBase, IService_Metrics_Eval_AdsCycle
{
    [Install]
    public void Install(IAdsModul ads)
    {
        ads.Listen<AdResponseEvent.Info>(AdsEvents.AdFullScreenContentClosed, OnEvent);
        ads.Listen<AdResponseEvent.Info>(AdsEvents.AdNoFill, OnEvent);
    }

    /// <summary>
    /// No-fills of both ad kinds go out as one number: 3 interstitial and 2 rewarded are reported
    /// as 5.
    /// </summary>
    protected override MetricEnvelope GetEnvelope() => Open("ad", MetricSeverity.OnFlush)
        .AddKV(MetricId.Monetization_AdEarnings_Interstitial, Stats.GetFloat("ads_payout_int_total"))
        .AddKV(MetricId.Monetization_AdEarnings_Rewarded, Stats.GetFloat("ads_payout_rew_total"))
        .AddKV(MetricId.Monetization_AdWatched_Interstitial, Stats.GetInt("ads_watched_int"))
        .AddKV(MetricId.Monetization_AdWatched_Rewarded, Stats.GetInt("ads_watched_rew"))
        .AddKV(MetricId.Monetization_TotalAdEarnings, TotalAdEarnings)
        .AddKV(MetricId.Monetization_Error_NoFill, Stats.GetInt("ads_no_fill_int") + Stats.GetInt("ads_no_fill_rew"));

    /// <summary>
    /// The ad's details are not read, so both events weigh the same.
    /// </summary>
    private void OnEvent(AdResponseEvent.Info ad)
    {
        if (Config.AdsCycle.Enabled)
            Process(Config.AdsCycle.FrequencyMul.Evaluate(LevelPosition));
    }
}
