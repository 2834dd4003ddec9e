using Tamsel.Engine.Logging;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Ads.Platform;
using Tamsel.Kernel.Events;

namespace Tamsel.Game.Ads;

// The way of a show request: admitted, waiting for an ad, on screen, answered.
public abstract partial class AdsHandlerBase
{
    private const float PollSeconds = 0.1f;

    // Shared by the handlers: the screen has room for one ad, and a level can be won just as a rewarded one opens.
    private static bool _isOnScreen;

    private ShowRequest? _latest;

    public void ShowAd(Action<bool>? callback)
    {
        var request = new ShowRequest(callback);
        if (_isOnScreen)
        {
            request.Answer(false);
            return;
        }

        (var superseded, _latest) = (_latest, request);
        if (superseded is not null)
            GiveUp(superseded);

        // The superseded caller may have asked again from inside its answer.
        if (!request.IsAnswered)
            Admit(request);
    }

    /// <summary>Refuses the request, or passes it to <see cref="StartShow"/>.</summary>
    protected abstract void Admit(ShowRequest request);

    /// <summary>Answers a request for which no ad came in time.</summary>
    protected abstract void OnNoFill(ShowRequest request);

    protected virtual void OnWaitBegun() { }

    protected virtual void OnWaitAbandoned() { }

    protected void StartShow(ShowRequest request)
    {
        if (request.IsAnswered || !serviceEnabled)
        {
            request.Answer(false);
            return;
        }

        request.IsWaiting = true;
        OnWaitBegun();
        WaitForAd(request).Forget();
    }

    private async Task WaitForAd(ShowRequest request)
    {
        var deadline = GameTime.RealElapsed + NoFillRule.TimeoutInSeconds;
        while (request.IsWaiting)
        {
            if (_heldAd is { IsReady: true } ad)
            {
                Show(ad, request);
                return;
            }

            await Wait.Seconds(PollSeconds);
            if (_isOnScreen || cts is { IsCancellationRequested: true })
                GiveUp(request);
            else if (request.IsWaiting && GameTime.RealElapsed > deadline)
                EndAsNoFill(request);
        }
    }

    private void GiveUp(ShowRequest request)
    {
        AbandonWait(request);
        request.Answer(false);
    }

    private void EndAsNoFill(ShowRequest request)
    {
        Raise(AdsEvents.AdNoFill);
        AbandonWait(request);
        OnNoFill(request);
        LoadAd();
    }

    private void AbandonWait(ShowRequest request)
    {
        if (!request.IsWaiting)
            return;
        request.IsWaiting = false;
        OnWaitAbandoned();
    }

    // The handler lets go of the ad, so that no load can discard it while it is on screen.
    private void Show(IFullScreenAd ad, ShowRequest request)
    {
        (_heldAd, _isOnScreen, request.IsWaiting) = (null, true, false);
        ad.Opened += () => Report("full screen content opened.", AdsEvents.AdFullScreenContentOpened);
        ad.Seen += () => Report("recorded an impression.", AdsEvents.AdImpressionRecorded);
        ad.Paid += (value, currency) => Report($"paid {value} {currency}.", AdsEvents.AdPaid, value);
        ad.Clicked += () => Report("was clicked.", AdsEvents.AdClicked);
        ad.Rewarded += () => request.Answer(true);
        ad.Closed += () =>
        {
            EngineLog.Info($"{texts.Subject} full screen content closed.");
            EndShow(AdsEvents.AdFullScreenContentClosed, type == AdType.interstitial);
        };
        ad.Failed += fault =>
        {
            EngineLog.Error($"{texts.Subject} failed to open full screen content with error : {fault}");
            EndShow(AdsEvents.AdFullScreenContentFailed, false);
        };
        ad.Show();

        void EndShow(AdEvent ending, bool answer)
        {
            _isOnScreen = false;
            ad.Discard();
            Raise(ending);
            request.Answer(answer);
            LoadAd();
        }
    }

    private void Report(string happening, AdEvent adEvent, float eCPM = 0)
    {
        EngineLog.Info($"{texts.Subject} {happening}");
        Raise(adEvent, eCPM);
    }

    /// <summary>One caller's wish to see an ad. Only its first answer counts.</summary>
    protected sealed class ShowRequest(Action<bool>? callback)
    {
        public bool IsWaiting { get; set; }
        public bool IsAnswered { get; private set; }

        /// <summary>A caller that fails is logged, so that the next ad is still loaded.</summary>
        public void Answer(bool answer)
        {
            if (IsAnswered)
                return;
            IsAnswered = true;
            EngineLog.Guard(() => callback?.Invoke(answer));
        }
    }
}
