/*
 * Gives the rules that pace interstitials their events, configuration and shared arithmetic.
 * Install subscribes to completed levels and closed ads; a completed level leads to Evaluate,
 * where the derived rule sets IsInterstitialEligible, and a closed ad leads to OnAdSeen. Deploy
 * fills adsConfig and ecoConfig, so it must finish before the first Evaluate.
 */
using Tamsel.Engine;
using Tamsel.Game.Configuration.Packs;
using Tamsel.Game.Engagement;
using Tamsel.Game.Progression;
using Tamsel.Game.Resources;
using Tamsel.Game.Stats;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using tolv.cloud.common;
using Vessa;

namespace Tamsel.Game.Ads.Pacing;

/// <summary>A rule that decides after each completed level whether an interstitial is due.</summary>
public abstract class AdPacingBase : DeployableServiceBase, IService_Condition_Ads, IEventListener
{
    protected const string LastAdStamp = "last_ad";

    // The engine's shared source is reseeded at the end of every level, just before the rule draws.
    private readonly Random _chance = SharedRandom.Fork();
    private IResourcesModul _resources = null!;

    public bool IsInterstitialEligible { get; protected set; }
    public bool IsRewardedEligible => true;
    public bool IsCrossPromotionEligible => IsInterstitialEligible;

    protected IProgressionModul Progression { get; private set; } = null!;
    protected IService_Stats_Buffer Stats { get; private set; } = null!;
    protected AdsConfig adsConfig { get; private set; } = null!;
    protected EcoConfig ecoConfig { get; private set; } = null!;

    protected int StandardLevel => Progression.CurrentLevelIndex(LevelfrontType.standard);

    /// <summary>What interstitials have paid on average; 0 before the first.</summary>
    protected float AveragePayout => Stats.GetFloat("ads_payout_int_ecpm_avg", StatsBufferParam.Value);

    [Install]
    public void Install(
        IAdsModul ads, IEngagementModul engagement, IResourcesModul resources, IProgressionModul progression,
        IService_Stats_Buffer statsBuffer)
    {
        (_resources, Progression, Stats) = (resources, progression, statsBuffer);
        engagement.Listen<MilestoneLevelCompletion.Info>(MilestoneEvents.DailyLevelCompleted, OnDailyCompleted);
        engagement.Listen<MilestoneLevelCompletion.Info>(MilestoneEvents.StandardLevelCompleted, OnStandardCompleted);
        // The handlers raise this event for rewarded ads as well as interstitials, so both kinds
        // reach OnAdSeen. The ad type in the info tells them apart.
        ads.Listen<AdResponseEvent.Info>(AdsEvents.AdFullScreenContentClosed, OnAdSeen);
    }

    public override async Task Deploy()
    {
        await base.Deploy();
        adsConfig = await _resources.RequirePack<AdsConfig>(AdsConfig.Address);
        ecoConfig = await _resources.RequirePack<EcoConfig>(BundleType.def_data, "EcoConfig.nxcon");
    }

    public abstract void FillQuota();

    public abstract void OnAdSeen(AdResponseEvent.Info info);

    public void OnDailyCompleted(MilestoneLevelCompletion.Info info) => Evaluate(LevelfrontType.daily);

    public void OnStandardCompleted(MilestoneLevelCompletion.Info info) => Evaluate(LevelfrontType.standard);

    protected abstract void Evaluate(LevelfrontType levelfront);

    /// <summary>
    /// The draw is at least 0 and below 1. A chance that must be greater than the draw therefore
    /// never wins at 0 and wins every time at 1 or more.
    /// </summary>
    protected float Draw() => _chance.NextSingle();

    /// <summary>A payout as a share of the expected one, within the configured bounds.</summary>
    protected float PayoutIndex(float payout)
    {
        var ecpm = adsConfig.ecpmCondition;
        // With a base of 10 and a multiplier of 2 the expected payout is 20, so a payout of 15
        // gives 0.75. Under an upper bound of 1.5, a payout of 50 gives 1.5 and not 2.5.
        // Math.Clamp throws if the configured minimum is above the maximum.
        return Math.Clamp(payout / (ecpm.EcpmBase * ecpm.EcpmMultiplier), ecpm.MinOutputPerc, ecpm.MaxOutputPerc);
    }
}
