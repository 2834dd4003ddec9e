using Tamsel.Kernel.Events;

namespace Tamsel.Game.Ads;

/// <summary>Shows an interstitial when consent and pacing allow one.</summary>
public sealed class Service_InterstitialAdsHandler()
    : AdsHandlerBase(AdType.interstitial, _texts), IService_InterstitialAdsHandler
{
    private static readonly LogTexts _texts = new(
        Subject: "Interstitial ad",
        Loading: "Loading the interstitial ad.",
        Loaded: "Interstitial ad loaded with response : ",
        LoadFailed: "interstitial ad failed to load an ad with error : ");

    public void ShowAd(Action<bool>? callback, float performance) => throw new NotImplementedException();

    public bool IsAdEligible(InterstitialMutator mutator) => true;

    protected override void Admit(ShowRequest request)
    {
        if (Consent.HasConsent && Condition.IsInterstitialEligible)
            StartShow(request);
        else
            request.Answer(false);
    }

    protected override void OnWaitBegun() => Raise(AdsEvents.AdShowRequest);

    // The UI holds screens back from the show request until it hears that the ad has closed or failed.
    protected override void OnWaitAbandoned() => Raise(AdsEvents.AdFullScreenContentFailed);

    protected override void OnNoFill(ShowRequest request)
    {
        request.Answer(NoFillRule.GraceMissingInterstitial);
        Condition.FillQuota();
    }
}
