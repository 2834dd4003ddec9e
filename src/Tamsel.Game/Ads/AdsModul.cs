/*
 * Runs the start-up of advertising and turns both ad handlers on and off together. Load picks the
 * unit ids, follows the network and starts the supplier, whose callback then gives each handler
 * its id and a first load. Deploy holds the start-up until the consent question is answered, if
 * consent is not there yet. Events from the handlers come back through OnAdEvent and go out on the
 * module's own bus.
 */
using tolv.common;
using Tamsel.Engine.Input;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Scenes;
using Tamsel.Game.Activation;
using Tamsel.Game.Boot;
using Tamsel.Game.Network;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;

namespace Tamsel.Game.Ads;

/// <summary>Starts the ad supplier, asks for consent, and switches the handlers with the connection.</summary>
public sealed class AdsModul
    : ModulBase<AdsModul, NULLState<AdsModul>, IAdsService, AdsEvents>, IAdsModul, IBindingProvider, IEventListener
{
    private INetworkModul network = null!;
    private IActivationModul activation = null!;
    private string INTERSTITIAL_ID = null!;
    private string REWARDED_ID = null!;

    private static string DEFAULT_ANDROID_INTERSTITIAL_ID => RuntimeSettings.GetSettings<AppRuntimeSettings>().interstitialAdId;

    private static string DEFAULT_ANDROID_REWARDED_ID => RuntimeSettings.GetSettings<AppRuntimeSettings>().rewardedAdId;

    private IService_InterstitialAdsHandler Interstitials => GetService<IService_InterstitialAdsHandler>();

    private IService_RewardedAdsHandler RewardedAds => GetService<IService_RewardedAdsHandler>();

    public IBindingKeyValuePair[] GetBindings() =>
    [
        Installer.Pair<IService_InterstitialAdsHandler, Service_InterstitialAdsHandler>(),
        Installer.Pair<IService_RewardedAdsHandler, Service_RewardedAdsHandler>(),
        Installer.Pair<IService_Ads_Consent, Service_Ads_Consent>(),
    ];

    [Install]
    public void Install(INetworkModul network, IActivationModul activation) =>
        (this.network, this.activation) = (network, activation);

    public override async Task Load()
    {
        await base.Load();

        // A first launch without a connection has no manifest.
        var manifest = activation.Manifest;
        EngineLog.Info($"Manifest: {manifest}");
        // Only a null falls back to the id from the settings. An empty id in the manifest would be
        // used as it is.
        INTERSTITIAL_ID = manifest?.IntK ?? DEFAULT_ANDROID_INTERSTITIAL_ID;
        REWARDED_ID = manifest?.RewK ?? DEFAULT_ANDROID_REWARDED_ID;
        EngineLog.Info("Loading ads");
        EngineLog.Info("Interstitial ID: " + INTERSTITIAL_ID);
        EngineLog.Info("Rewarded ID: " + REWARDED_ID);

        network.Follow(OnConnectionRegained, OnConnectionLost);
        // The ids have to be set before this call, because OnSupplierStarted reads them.
        PlatformServices.Ads.Start(OnSupplierStarted);
    }

    public override async Task Deploy()
    {
        await base.Deploy();
        var consent = GetService<IService_Ads_Consent>();
        // With consent already present, the input gate stays as it is, and switching the handlers
        // is left to the connection callbacks.
        if (consent.HasConsent)
            return;

        // The start-up scene takes no input otherwise.
        var input = SceneLoader.Find("EventSystem")?.Get<InputGate>();
        // If the scene has no such object or gate, input is null and both assignments to Enabled
        // are skipped.
        input?.Enabled = true;
        // Turns the callback into a task that Deploy can await. SetResult throws when called a
        // second time, so this relies on RequestConsent answering exactly once.
        var answered = new TaskCompletionSource();
        consent.RequestConsent(_ =>
        {
            EnableHandlers(true);
            answered.SetResult();
        });
        await answered.Task;
        input?.Enabled = false;
    }

    public void OpenAdInspector() => PlatformServices.Ads.OpenInspector(fault =>
    {
        // A null fault means there is nothing to report. Otherwise the direct cause is logged in
        // place of the fault that wraps it, one level down only.
        if (fault is not null)
            Logger.WriteError((fault.Cause ?? fault).Message);
    });

    private void OnConnectionLost() => EnableHandlers(false);

    private void OnConnectionRegained() => EnableHandlers(true);

    private void OnAdEvent(AdEvent adEvent, AdResponseEvent.Info info) => Invoke(adEvent, info);

    private void EnableHandlers(bool enable)
    {
        // Disabling also cancels the handler's current source, so a show request that is waiting
        // when the connection drops is answered with false.
        Interstitials.EnableService(enable);
        RewardedAds.EnableService(enable);
    }

    private void OnSupplierStarted()
    {
        EngineLog.Info("Mobile Ads SDK initialized.");
        // Init has to come before LoadAd, which returns without loading while the handler has no
        // unit id.
        Interstitials.Init(INTERSTITIAL_ID, OnAdEvent);
        Interstitials.LoadAd();
        RewardedAds.Init(REWARDED_ID, OnAdEvent);
        RewardedAds.LoadAd();
        EngineLog.Info("Loaded ads");
    }
}
