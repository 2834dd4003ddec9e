/*
 * Puts log lines in the place of ads, so that a prototype can walk through its ad calls without
 * showing one. Outside docked mode the module binds one handler for interstitial and one for
 * rewarded ads, and callers reach them through their interfaces. Both share a base whose setup and
 * loading do nothing, apart from one Init overload that throws.
 */
using Tamsel.Engine.Logging;
using Tamsel.Game.Ads;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;

namespace Tamsel.Dev.Harness.Modules;

/// <summary>Stands in for the ads module, with handlers that write a line in place of an ad.</summary>
public sealed class ProtoAdsModul
    : ProtoModulBase<ProtoAdsModul, NULLState<ProtoAdsModul>, IAdsService, AdsEvents>, IAdsModul, IEventListener, IBindingProvider
{
    /// <summary>
    /// While docked the module adds no bindings, so anyone who resolves a handler then depends on a
    /// binding made elsewhere.
    /// </summary>
    public IBindingKeyValuePair[] GetBindings() => Docker.IsDocked
        ? []
        :
        [
            Installer.Pair<IService_InterstitialAdsHandler, Service_ProtoInterstitialAdsHandler>(),
            Installer.Pair<IService_RewardedAdsHandler, Service_ProtoRewardedAdsHandler>(),
        ];

    public void OpenAdInspector() => throw new NotImplementedException();

    public bool IsInterstitialEligible() => false;
}

/// <summary>Base of the harness's ad handlers, which have nothing to set up or load.</summary>
public abstract class ProtoAdsHandler : ModulServiceBase, IAdsService
{
    public void EnableService(bool enable) { }

    public void Init(string adUnitId, Action<AdEvent, AdResponseEvent.Info> modulCallback) => throw new NotImplementedException();

    /// <summary>
    /// Drops modulCallback, so no AdEvent is ever reported to it from here.
    /// </summary>
    public void Init(string adUnitId, Action<AdEvent, object> modulCallback) { }

    public void LoadAd(Action? callback = null) { }
}

/// <summary>Shows no interstitial.</summary>
public sealed class Service_ProtoInterstitialAdsHandler : ProtoAdsHandler, IService_InterstitialAdsHandler
{
    public bool IsAdEligible(InterstitialMutator mutator) => false;

    public void ShowAd(Action<bool>? callback) => throw new NotImplementedException();

    public void ShowAd(Action<bool>? callback, float performance) => throw new NotImplementedException();

    public void ShowAd(Action<bool>? callback, InterstitialMutator mutator) =>
        EngineLog.Info("Interstitial ad would be playing now in docked mode.");
}

/// <summary>Grants the reward without showing an ad.</summary>
public sealed class Service_ProtoRewardedAdsHandler : ProtoAdsHandler, IService_RewardedAdsHandler
{
    public void ShowAd(Action<bool>? callback)
    {
        EngineLog.Info("Rewarded ad would be playing now in docked mode.");
        // Reports the reward as earned before ShowAd returns, so the caller's callback runs inside
        // its own call; a null callback is skipped.
        callback?.Invoke(true);
    }
}
