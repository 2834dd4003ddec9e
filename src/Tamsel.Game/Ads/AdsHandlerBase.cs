/*
 * Loads ads of one type and holds at most one of them at a time. Init supplies the unit id and the
 * event callback, LoadAd asks the platform's supplier, and OnLoadEnded keeps the answer in
 * _heldAd, discards it or starts a retry. A show takes the ad out of _heldAd and calls LoadAd
 * again when it ends. Both paths share cts: it identifies the latest load, and cancelling it ends
 * a wait for an ad.
 */
using Tamsel.Engine.Logging;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Ads.Platform;
using Tamsel.Game.Boot;
using Tamsel.Game.Configuration;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Vessa;

namespace Tamsel.Game.Ads;

/// <summary>Keeps one ad of a type loaded, and sees each show request through to its one answer.</summary>
public abstract partial class AdsHandlerBase(AdType type, AdsHandlerBase.LogTexts texts)
    : DeployableServiceBase, IAdsService, IAdsDisplay
{
    private const float RetrySeconds = 5;

    private IFullScreenAd? _heldAd;
    private string? adUnitId;
    private Action<AdEvent, AdResponseEvent.Info>? modulCallback;

    // Each load has a source of its own, which also tells the latest load from those that it has superseded.
    private CancellationTokenSource? cts;

    /// <summary>
    /// False until EnableService(true) is called; until then StartShow answers each request with
    /// false.
    /// </summary>
    protected bool serviceEnabled { get; set; }
    protected IService_Condition_Ads Condition { get; private set; } = null!;
    protected IService_Ads_Consent Consent { get; private set; } = null!;
    protected AdsConfig.NoFillCondition NoFillRule => Configuration.GetConfig<AdsConfig>()!.noFillCondition;

    private IConfigurationModul Configuration { get; set; } = null!;

    [Install]
    public void Install(IService_Condition_Ads condition, IService_Ads_Consent consent, IConfigurationModul configuration) =>
        (Condition, Consent, Configuration) = (condition, consent, configuration);

    public void Init(string adUnitId, Action<AdEvent, AdResponseEvent.Info> modulCallback) =>
        (this.adUnitId, this.modulCallback) = (adUnitId, modulCallback);

    public void EnableService(bool enable)
    {
        // Cancelling makes a waiting show request give up at its next poll. It does not drop the
        // held ad or stop the load itself.
        if (!enable)
            cts?.Cancel();
        serviceEnabled = enable;
    }

    public void LoadAd(Action? callback = null)
    {
        // Before Init there is no unit id to load with. The callback still runs, so a caller that
        // waits for the end of the load is not left hanging.
        if (adUnitId is null)
        {
            callback?.Invoke();
            return;
        }

        // Replacing cts marks an earlier load as superseded. If load A is pending when load B
        // starts, A's ad is discarded on arrival and B's is kept.
        var load = cts = new CancellationTokenSource();
        _heldAd?.Discard();
        _heldAd = null;
        EngineLog.Info(texts.Loading);
        PlatformServices.Ads.Load(type, adUnitId, (ad, fault) =>
        {
            OnLoadEnded(load, ad, fault);
            callback?.Invoke();
        });
    }

    protected void Raise(AdEvent adEvent, float eCPM = 0) =>
        modulCallback?.Invoke(adEvent, new AdResponseEvent.Info { data = new() { adType = type, eCPM = eCPM } });

    private void OnLoadEnded(CancellationTokenSource load, IFullScreenAd? ad, PlatformFault? fault)
    {
        if (load != cts)
        {
            ad?.Discard();
        }
        else if (ad is null || fault is not null)
        {
            EngineLog.Error(texts.LoadFailed + fault);
            Retry(load).Forget();
        }
        else
        {
            EngineLog.Info(texts.Loaded + ad);
            _heldAd = ad;
        }
    }

    private async Task Retry(CancellationTokenSource failedLoad)
    {
        await Wait.RealSeconds(RetrySeconds);
        // If another load began during the pause, cts has changed and that load looks after its
        // own retries. The retry passes no callback, because the caller's has already run when the
        // first load failed.
        if (failedLoad == cts)
            LoadAd();
    }

    /// <summary>The words in which a handler logs; <c>Subject</c> begins the lines about a shown ad.</summary>
    public sealed record LogTexts(string Subject, string Loading, string Loaded, string LoadFailed);

    /// <summary>Waits until an ad can be shown, then runs a callback and destroys its own entity.</summary>
    public sealed class AdLoader : Component
    {
        private IFullScreenAd? _ad;
        private Action? _callback;

        public bool IsLoaded { get; set; }

        public void Watch(IFullScreenAd ad, Action callback) => (_ad, _callback) = (ad, callback);

        protected override void OnFrame()
        {
            // Before Watch is called _ad is null, so the pattern fails and the component goes on
            // waiting. Setting IsLoaded alone is not enough: the ad must also be ready.
            if (!IsLoaded || _ad is not { IsReady: true })
                return;
            _callback?.Invoke();
            Entity.Destroy();
        }
    }
}
