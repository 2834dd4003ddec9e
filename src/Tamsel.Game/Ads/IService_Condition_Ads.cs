using Tamsel.Game.Conditions;

namespace Tamsel.Game.Ads;

/// <summary>Decides whether an ad may be shown now.</summary>
public interface IService_Condition_Ads : IConditionService
{
    /// <summary>Decided after each completed level, and valid until the next.</summary>
    bool IsInterstitialEligible { get; }

    bool IsRewardedEligible { get; }
    bool IsCrossPromotionEligible { get; }

    /// <summary>Tells the rule that an interstitial was due but none could be had.</summary>
    void FillQuota();
}
