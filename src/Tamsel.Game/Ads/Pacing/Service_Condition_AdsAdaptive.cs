/*
 * Decides after each completed level whether an interstitial is due, from the time and levels
 * since the last one was approved. Evaluate refuses below the lower limits, approves at the upper
 * ones, and in between lets GrowQuota add to a stored quota that TrySpend may spend. An approval
 * goes through SetInterstitialEligible, which also restarts both counts. The quota and the counts
 * are kept in Preferences, while maidenRun belongs to the instance and is set by Start.
 */
using tolv.common;
using System.Globalization;
using Tamsel.Engine.Storage;
using Tamsel.Engine.Tasks;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Stats;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;

namespace Tamsel.Game.Ads.Pacing;

/// <summary>Paces interstitials by time and levels since the last one, and between those bounds by a growing quota.</summary>
public sealed class Service_Condition_AdsAdaptive : AdPacingBase
{
    private const string QuotaKey = nameof(Service_Condition_AdsAdaptive);
    private const string LastTimeKey = "last_ad_time";
    private const string LastLevelKey = "last_ad_iter";
    /// <summary>
    /// Scales the level to the curve's input: level 250 reads the curve at 0.25. As a float it also
    /// keeps the division from dropping the fraction.
    /// </summary>
    private const float CurveExtent = 1000;

    private IService_PlayerPrefsHandler _playerPrefs = null!;
    /// <summary>
    /// Set by Start and cleared by the first evaluation, which only restarts the counts and
    /// approves no ad.
    /// </summary>
    private bool maidenRun;

    private static float adaptiveQuota
    {
        get => Preferences.GetFloat(QuotaKey);
        set
        {
            // Each change is saved at once, so quota that was built up but not spent carries over
            // to a later launch.
            Preferences.SetFloat(QuotaKey, value);
            Preferences.Save();
        }
    }

    [Install]
    public void Install(IService_PlayerPrefsHandler playerPrefs) => _playerPrefs = playerPrefs;

    public override async Task Deploy()
    {
        await base.Deploy();
        Log($"Initialized _adaptiveQuoate: {adaptiveQuota}");
    }

    public override async Task Start()
    {
        await base.Start();
        maidenRun = true;
    }

    /// <summary>
    /// TrySpend needs more than the threshold, so a full quota does not yet pay for an ad; the next
    /// growth above 0 tips it over. The draw must still be won.
    /// </summary>
    public override void FillQuota() => adaptiveQuota = adsConfig.levelBasedCondition.AdaptiveQuotaThreshold;

    /// <summary>
    /// Evaluate does not read this stamp; it counts from the values that ResetLasts writes.
    /// </summary>
    public override void OnAdSeen(AdResponseEvent.Info info) =>
        Progression.GetStampRecord().Stamp(LastAdStamp, RecordDates.Now(), 0, StandardLevel);

    public void SetInterstitialEligible()
    {
        // The counts restart with the approval, so the next ad is spaced from here even if this
        // one is never shown.
        IsInterstitialEligible = true;
        ResetLasts();
    }

    protected override void Evaluate(LevelfrontType levelfront)
    {
        var (time, levels) = (adsConfig.timeBasedCondition, adsConfig.levelBasedCondition);
        var secondsPassed = SecondsSinceLastAd();
        // Only standard levels add to this count, although a daily completion is judged by the
        // same rules.
        var levelsPassed = StandardLevel - Preferences.GetInt(LastLevelKey);
        // Clears the approval from the previous level, so that each branch below only has to act
        // when an ad is due.
        IsInterstitialEligible = false;

        // The order of the branches matters, as the lower limits win over the upper ones. With a
        // minimum of 60 seconds and a maximum of 300, 40 seconds refuses whatever the level count,
        // 300 approves, and 120 goes on to the level limit and then to the quota.
        if (maidenRun)
        {
            ResetLasts();
            maidenRun = false;
        }
        else if (StandardLevel < levels.StartShowingAdsAtLevel)
        {
            Log("Grace period active. No ads will be shown.");
        }
        else if (secondsPassed < time.MinTimeSinceLastAd)
        {
            Log($"Too early to show an ad. Time passed: {secondsPassed}");
        }
        else if (secondsPassed >= time.MaxTimeSinceLastAd)
        {
            Log($"Max ad time tolerance outrun. Showing ad. Time passed : {secondsPassed} / {time.MaxTimeSinceLastAd}");
            SetInterstitialEligible();
        }
        else if (levelsPassed >= levels.MaxLevelSinceLastAd)
        {
            Log($"Max ad level tolerance outrun. Showing ad. Levels passed : {levelsPassed} / {levels.MaxLevelSinceLastAd}");
            SetInterstitialEligible();
        }
        else
        {
            GrowQuota();
        }
    }

    private static void Log(string line) => Logger.WriteLog("<color=#EE82EE>[Ads]</color> " + line);

    private void GrowQuota()
    {
        var ecpm = adsConfig.ecpmCondition;
        var adFrequency = adsConfig.levelBasedCondition.AdFrequencyCurve.Evaluate(StandardLevel / CurveExtent);
        // The input bounds apply only to the configured base, which is used while there is no
        // average. A recorded average goes in unbounded and is limited by PayoutIndex.
        var eCPMAvg = AveragePayout != 0 ? AveragePayout : Math.Clamp(ecpm.EcpmBase, ecpm.MinInputPerc, ecpm.MaxInputPerc);
        var eCPMIndex = PayoutIndex(eCPMAvg);
        // With a quota of 0.9, an index of 0.8 and a frequency of 0.5, the quota grows to 1.3. At
        // a threshold of 1, a draw of 0.3 approves an ad and leaves 0.3; a draw of 0.7 approves
        // none and the whole 1.3 is stored for the next level.
        adaptiveQuota = TrySpend(adaptiveQuota + eCPMIndex * adFrequency, adFrequency);

        Log($"AQ: {Stats.GetFloat("adaptive_quota", StatsBufferParam.Value)}");
        Log($"eCPMAvg: {eCPMAvg}");
        Log($"eCPMIndex: {eCPMIndex}");
        Log($"adFr: {adFrequency}");
        Log($"eCPMIndex x adFr = {eCPMIndex * adFrequency}");
    }

    /// <summary>Spends one threshold of the quota on an ad, if chance and quota allow; gives what is left.</summary>
    private float TrySpend(float quota, float adFrequency)
    {
        var threshold = adsConfig.levelBasedCondition.AdaptiveQuotaThreshold;
        var draw = Draw();
        // The frequency counts twice: it sets how fast the quota grows and how often it may be
        // spent. At 0 it loses to every draw.
        if (adFrequency <= draw)
        {
            Log($"Not showing ad. Randomized chance: {draw} / {adFrequency}");
            return quota;
        }

        if (quota > threshold)
        {
            SetInterstitialEligible();
            Log($"Showing ad. Adaptive quota: {quota} / {threshold}");
            // Only one threshold is taken off, so any surplus counts towards the next ad.
            return quota - threshold;
        }

        Log($"Not showing ad. Adaptive quota: {quota} / {threshold}");
        return quota;
    }

    private double SecondsSinceLastAd()
    {
        // Until a first time is stored, the count runs from the player's creation date.
        var text = Preferences.GetString(LastTimeKey) is { Length: > 0 } last
            ? last
            : _playerPrefs.GetString(LocalAccessKeys.date_created);
        // A text that is not a date gives 0 seconds, which Evaluate treats as too early under any
        // minimum above 0.
        return DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, out var time)
            ? (GameTime.UtcNow - time.UtcDateTime).TotalSeconds
            : 0;
    }

    // These mark the moment an ad was decided on, not the moment it was shown.
    private void ResetLasts()
    {
        // The round-trip format and the invariant culture let SecondsSinceLastAd read the time
        // back whatever the device's language.
        Preferences.SetString(LastTimeKey, GameTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
        Preferences.SetInt(LastLevelKey, StandardLevel);
    }
}
