using Tamsel.Game.Ads.Platform;
using Tamsel.Kernel.Events;
using Tamsel.StandIns.Consent;

namespace Tamsel.StandIns.Ads;

/// <summary>Supplies the game's own tip cards in place of ads.</summary>
public sealed class HouseAds(LocalConsent consent) : IAdSupplier
{
    private readonly Dictionary<AdType, AdTally> _tallies = new() { [AdType.interstitial] = new(), [AdType.rewarded] = new() };
    private int _cardsShown;

    public Conduct Starting { get; set; }
    public Conduct Loading { get; set; }

    /// <summary>A silent showing reports nothing but its end, which always comes.</summary>
    public Conduct Showing { get; set; }

    public bool IsAdOnScreen { get; internal set; }

    public AdTally TallyOf(AdType type) => _tallies[type];

    /// <summary>There is no way to report a failed start, so it is never answered.</summary>
    public void Start(Action started)
    {
        if (Starting is not (Conduct.Fail or Conduct.StaySilent))
            Later.Run(started);
    }

    public void Load(AdType type, string unitId, Action<IFullScreenAd?, PlatformFault?> answer)
    {
        var tally = TallyOf(type);
        tally.UnitId = unitId;
        tally.Requested++;
        Loading.Answer("No card is available.", fault => answer(fault is null ? new HouseAd(this, type) : null, fault));
    }

    public void OpenInspector(Action<PlatformFault?> closed) => Later.Run(() => AdInspector.Open(this, consent, closed));

    internal Tip NextTip() => Tip.All[_cardsShown++ % Tip.All.Length];
}

/// <summary>What has been asked for, and shown, of one type of ad since the launch.</summary>
public sealed class AdTally
{
    public string? UnitId { get; internal set; }
    public int Requested { get; internal set; }
    public int Shown { get; internal set; }
}
