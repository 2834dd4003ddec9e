using Norvex;
using Tamsel.Game.Configuration.Packs;
using tolv.vessa.engine;

namespace Vessa;

/// <summary>How often interstitials are shown, and what happens when there is no ad.</summary>
public class AdsConfig : ContentConfigBase
{
    public const string Address = "Assets/Content/def_config/AdsConfig.nxcon";

    [Pack] public TimeBasedCondition timeBasedCondition { get; set; } = null!;
    [Pack] public LevelBasedCondition levelBasedCondition { get; set; } = null!;
    [Pack] public SessionCondition sessionCondition { get; set; } = null!;
    [Pack] public EcpmCondition ecpmCondition { get; set; } = null!;
    [Pack] public NoFillCondition noFillCondition { get; set; } = null!;

    /// <summary>Seconds between two ads.</summary>
    public class TimeBasedCondition : Packable
    {
        [Pack] public int MinTimeSinceLastAd { get; set; }
        [Pack] public int MaxTimeSinceLastAd { get; set; }
    }

    /// <summary>Standard levels between two ads, and the chance of one by progress.</summary>
    public class LevelBasedCondition : Packable
    {
        [Pack] public int MinLevelSinceLastAd { get; set; }
        [Pack] public int MaxLevelSinceLastAd { get; set; }
        [Pack] public int StartShowingAdsAtLevel { get; set; }
        [Pack] public Curve AdFrequencyCurve { get; set; } = null!;
        [Pack] public float AdaptiveQuotaThreshold { get; set; }
    }

    /// <summary>Limits within one run of the game.</summary>
    public class SessionCondition : Packable
    {
        [Pack] public int MaxAdsPerSession { get; set; }
        [Pack] public float SkipProbabilityIfRecentLoss { get; set; }
    }

    /// <summary>How the revenue per ad bends the frequency.</summary>
    public class EcpmCondition : Packable
    {
        [Pack] public float EcpmBase { get; set; }
        [Pack] public float MinInputPerc { get; set; }
        [Pack] public float MaxInputPerc { get; set; }
        [Pack] public float MinOutputPerc { get; set; }
        [Pack] public float MaxOutputPerc { get; set; }
        [Pack] public float EcpmMultiplier { get; set; }
    }

    /// <summary>Whether a missing ad is reported to the player, and whether its reward is given anyway.</summary>
    public class NoFillCondition : Packable
    {
        [Pack] public bool PromptUserForMissingInterstitial { get; set; }
        [Pack] public bool PromptUserForMissingRewarded { get; set; }
        [Pack] public bool GraceMissingInterstitial { get; set; }
        [Pack] public bool GraceMissingRewarded { get; set; }
        [Pack] public float TimeoutInSeconds { get; set; }
    }
}
