using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Ads;

/// <summary>The game's advertising. Its bus reports everything that happens to an ad.</summary>
public interface IAdsModul : IVessaModul<IAdsService, AdsEvents>
{
    void OpenAdInspector();
}

/// <summary>A service of the ads module.</summary>
public interface IAdsService : IModulService
{
    void Init(string adUnitId, Action<AdEvent, AdResponseEvent.Info> modulCallback);
    void EnableService(bool enable);
}

/// <summary>Keeps an ad of one type loaded and shows it on request.</summary>
public interface IAdsDisplay
{
    /// <summary>Replaces the held ad. The callback runs when this load ends, with or without an ad.</summary>
    void LoadAd(Action? callback = null);

    /// <summary>Every request is answered exactly once.</summary>
    void ShowAd(Action<bool>? callback);
}

/// <summary>Interstitial ads. A show is answered with true when an ad was shown and closed.</summary>
public interface IService_InterstitialAdsHandler : IAdsService, IAdsDisplay
{
    void ShowAd(Action<bool>? callback, float performance);
    bool IsAdEligible(InterstitialMutator mutator);
}

/// <summary>Rewarded ads. A show is answered with true when the player has earned the reward.</summary>
public interface IService_RewardedAdsHandler : IAdsService, IAdsDisplay;

/// <summary>The player's consent to ads.</summary>
public interface IService_Ads_Consent : IAdsService
{
    bool HasConsent { get; }

    /// <summary>Asks the player if need be, and answers exactly once with whether consent is granted.</summary>
    void RequestConsent(Action<bool> callback);
}

/// <summary>A circumstance that may bear on whether an interstitial is due.</summary>
public enum InterstitialMutator
{
    none = 0,
}
