/*
 * Turns ad events into stored statistics: Start subscribes after the base has started, and each
 * handler builds an id from the kind of ad, amends the buffer and saves at once.
 */
using Tamsel.Game.Ads;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.Stats;

/// <summary>Counts watched and unfilled ads and what they paid, by kind of ad.</summary>
public sealed class Service_Stats_Ads : StatsServiceBase, IService_Stats_Ads
{
    private IAdsModul _ads = null!;

    [Install]
    public void Install(IAdsModul ads) => _ads = ads;

    public override async Task Start()
    {
        await base.Start();
        _ads.Listen<AdResponseEvent.Info>(AdsEvents.AdPaid, OnPaid);
        _ads.Listen<AdResponseEvent.Info>(AdsEvents.AdFullScreenContentClosed, OnClosed);
        _ads.Listen<AdResponseEvent.Info>(AdsEvents.AdNoFill, OnNoFill);
    }

    /// <summary>
    /// The result becomes part of stored ids, so changing a text starts a new statistic. Other ad
    /// types share an empty kind, as in ads_watched_ or ads_payout__total.
    /// </summary>
    private static string KindOf(AdResponseEvent.Info ad) => ad.data.adType switch
    {
        AdType.interstitial => "int",
        AdType.rewarded => "rew",
        _ => "",
    };

    private void OnPaid(AdResponseEvent.Info ad)
    {
        // A mean of 2 over 3 samples and a new eCPM of 6 give (2 * 3 + 6) / 4 = 3.
        Buffer.Amend($"ads_payout_{KindOf(ad)}_ecpm_avg", ad.data.eCPM, StatBufferMode.Average);
        Buffer.Amend($"ads_payout_{KindOf(ad)}_total", ad.data.eCPM, StatBufferMode.Accumulate);
        Buffer.Save();
    }

    private void OnClosed(AdResponseEvent.Info ad) => Count("ads_watched_" + KindOf(ad));

    private void OnNoFill(AdResponseEvent.Info ad) => Count("ads_no_fill_" + KindOf(ad));
}
