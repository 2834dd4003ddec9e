using Tamsel.Game.Ads.Platform;
using Tamsel.Game.Boot;
using Tamsel.StandIns.Ads;
using Tamsel.StandIns.Billing;
using Tamsel.StandIns.Consent;

namespace Tamsel.StandIns;

/// <summary>The settings of the stand-ins.</summary>
public sealed class StandInSettings
{
    /// <summary>What holds until the player has given consent.</summary>
    public ConsentState consent = ConsentState.Required;
}

/// <summary>The stand-ins for ads, consent and billing. None of them uses the network.</summary>
public sealed record PlatformStandIns(HouseAds Ads, LocalConsent Consent, ClosedTill Billing)
{
    /// <summary>Makes a new set and gives it to the game. No engine needs to be running yet.</summary>
    public static PlatformStandIns Install(StandInSettings settings)
    {
        var consent = new LocalConsent(settings.consent);
        var standIns = new PlatformStandIns(new HouseAds(consent), consent, new ClosedTill());
        (PlatformServices.Ads, PlatformServices.Consent, PlatformServices.Billing) = standIns;
        return standIns;
    }
}
