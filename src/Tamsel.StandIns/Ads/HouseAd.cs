/*
 * Plays one card and reports its course through events. Show either starts Present, which stops
 * game time around RunCard, or raises Failed later. The flag on the shared supplier keeps two
 * cards from showing at once.
 */
using Tamsel.Engine.Logging;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Ads.Platform;
using Tamsel.Kernel.Events;

namespace Tamsel.StandIns.Ads;

/// <summary>One showing of a tip card. Game time stands still while it is on screen.</summary>
internal sealed class HouseAd(HouseAds supplier, AdType type) : IFullScreenAd
{
    // The standard code for "no currency": nobody pays for these cards.
    private const string Currency = "XXX";

    public event Action? Opened;
    public event Action? Seen;
    public event Action<long, string>? Paid;
    public event Action? Clicked;
    public event Action? Rewarded;
    public event Action? Closed;
    public event Action<PlatformFault>? Failed;

    public bool IsReady { get; private set; } = true;

    public void Show()
    {
        var obstacle = !IsReady ? "The ad has been used."
            : supplier.IsAdOnScreen ? "Another ad is on screen."
            : supplier.Showing == Conduct.Fail ? "The card cannot be shown."
            : null;
        // Cleared only after the checks above, which read it. A refused showing uses the ad up as
        // well.
        IsReady = false;
        if (obstacle is null)
            Present(supplier.Showing).Forget();
        else
            Later.Run(() => Failed?.Invoke(new PlatformFault(obstacle)));
    }

    public void Discard() => IsReady = false;

    public override string ToString() => $"house card ({type})";

    private async Task Present(Conduct conduct)
    {
        // Set before the first await, so it already holds when Show returns, and a second ad shown
        // in the same frame is refused.
        supplier.IsAdOnScreen = true;
        await Wait.NextFrame();

        var usualScale = GameTime.Scale;
        GameTime.Scale = 0;
        try
        {
            await RunCard(conduct);
        }
        finally
        {
            GameTime.Scale = usualScale;
            supplier.IsAdOnScreen = false;
            // Raised last, so that a handler finds time running and the screen free, and can show
            // another ad at once.
            Closed?.Invoke();
        }
    }

    private async Task RunCard(Conduct conduct)
    {
        if (conduct == Conduct.StaySilent)
            return;

        var card = new AdCard(supplier.NextTip(), type == AdType.rewarded, () => Clicked?.Invoke());
        supplier.TallyOf(type).Shown++;
        EngineLog.Guard(Opened);
        EngineLog.Guard(Seen);
        EngineLog.Guard(() => Paid?.Invoke(0, Currency));
        if (conduct == Conduct.CloseEarly)
            card.Close();
        // The await stands first so that an interstitial is waited for too; the other way round,
        // Present would restart time with its card still open.
        if (await card.RunUntilClosed() && type == AdType.rewarded)
            Rewarded?.Invoke();
    }
}
