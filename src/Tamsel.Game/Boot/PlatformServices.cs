/*
 * Holds the services in static properties whose getters throw an InvalidOperationException naming
 * the property until it has been set, so a forgotten service shows at its first use and not as a
 * null.
 */
using Tamsel.Game.Ads.Platform;
using Tamsel.Game.Store;

namespace Tamsel.Game.Boot;

/// <summary>The outside services that the executable supplies before the game boots.</summary>
public static class PlatformServices
{
    public static IAdSupplier Ads { get => field ?? throw Missing(nameof(Ads)); set; }
    public static IConsentKeeper Consent { get => field ?? throw Missing(nameof(Consent)); set; }
    public static IBillingPlugin Billing { get => field ?? throw Missing(nameof(Billing)); set; }

    private static InvalidOperationException Missing(string name) => new($"{nameof(PlatformServices)}.{name} has not been set.");
}
