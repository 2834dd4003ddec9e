/*
 * Decides by configured limits and one random draw whether an interstitial is due after a
 * completed level. Evaluate first tests the minimum distances, the count of ads seen and the draw,
 * and then lets the upper limits override a refusal. The ad count and the level baseline live in
 * fields, so they start afresh with each instance.
 */
using Tamsel.Engine.Tasks;
using Tamsel.Game.Progression.Records;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;

namespace Tamsel.Game.Ads.Pacing;

/// <summary>Paces interstitials by fixed rules; the alternative to <see cref="Service_Condition_AdsAdaptive"/>.</summary>
public sealed class Service_Condition_Ads : AdPacingBase
{
    private int _adsSeen;
    private int lastLevelIndexThatShowedAd = -1;

    public override void FillQuota() => throw new NotImplementedException();

    public override void OnAdSeen(AdResponseEvent.Info info) => _adsSeen++;

    protected override void Evaluate(LevelfrontType levelfront)
    {
        var (time, levels) = (adsConfig.timeBasedCondition, adsConfig.levelBasedCondition);
        var stamp = Progression.GetStampRecord().GetStamp(LastAdStamp);
        // The first evaluation takes the current level as its baseline, so levelsPassed starts at
        // 0 and not at the player's whole progress.
        if (lastLevelIndexThatShowedAd == -1)
            lastLevelIndexThatShowedAd = StandardLevel;
        // Without a usable date the difference is null and counts as 0 seconds, which cannot
        // exceed a maximum of zero or more.
        var timePassed = (GameTime.Now - RecordDates.Parse(stamp?.Date))?.TotalSeconds ?? 0;
        var levelsPassed = StandardLevel - lastLevelIndexThatShowedAd;

        // A missing stamp passes the time test, since there is no earlier ad to keep away from. A
        // daily level skips the level distance, because finishing it does not raise StandardLevel.
        var hasMinimumDistance = levels.StartShowingAdsAtLevel < StandardLevel
            && (stamp is null || timePassed > time.MinTimeSinceLastAd)
            && (levelfront == LevelfrontType.daily || levelsPassed >= levels.MinLevelSinceLastAd);
        IsInterstitialEligible = hasMinimumDistance && _adsSeen < adsConfig.sessionCondition.MaxAdsPerSession && WinsDraw();

        // Too long a time without an ad makes one due even if the draw was lost or the session's
        // maximum is reached.
        if (timePassed > time.MaxTimeSinceLastAd)
        {
            IsInterstitialEligible = true;
        }
        else if (levelsPassed > levels.MaxLevelSinceLastAd && !hasMinimumDistance)
        {
            IsInterstitialEligible = true;
            lastLevelIndexThatShowedAd = StandardLevel;
        }
    }

    private bool WinsDraw()
    {
        var x = (float)StandardLevel / ecoConfig.economyLevelExtentBasis;
        var payout = AveragePayout != 0 ? AveragePayout : adsConfig.ecpmCondition.EcpmBase;
        // An index of 0.3 wins about three draws in ten. Before any payout is known, the
        // configured base stands in for the average.
        return PayoutIndex(adsConfig.levelBasedCondition.AdFrequencyCurve.Evaluate(x) * payout) > Draw();
    }
}
