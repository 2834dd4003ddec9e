using Tamsel.Game.Ads;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Nodes;
using Tamsel.Kernel.Installation;

/// <summary>Marks the place of an interstitial ad. Ads are shown from code: the node does nothing and never exits.</summary>
public sealed class KLogic_ShowInterstitialAd : KLogic
{
    private IService_InterstitialAdsHandler? _ads;

    [Install]
    public void Install(IService_InterstitialAdsHandler ads) => _ads = ads;

    [In] public void In() { }

    [Out] public void Out() { }
}

/// <summary>Marks the place of a rewarded ad. Ads are shown from code: the node does nothing and never exits.</summary>
public sealed class KLogic_ShowRewardedAd : KLogic
{
    private IService_RewardedAdsHandler? _ads;

    [Install]
    public void Install(IService_RewardedAdsHandler ads) => _ads = ads;

    [In] public void In() { }

    [Out] public void Out() { }
}
