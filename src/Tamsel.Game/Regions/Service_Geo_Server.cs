/*
 * Turns the device's country into the name of a server region. GetServer awaits the country from
 * the region module, finds its primary region in the route table and tests that against the
 * deployed names. The static lookups pass straight through to the same table and need no instance.
 * GetServer needs the region module to have loaded, since its Load sets the country.
 */
using Tamsel.Cloud.Routing;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Regions;

/// <summary>Picks the regional server that the manifest is fetched from.</summary>
public interface IService_Geo_Server : IGeoService
{
    Task<string> GetServer();
}

/// <summary>Takes the country's primary server where the functions are deployed there, else its continent's default.</summary>
public sealed class Service_Geo_Server : DeployableServiceBase, IService_Geo_Server
{
    /// <summary>
    /// Compared without regard to case. Taking a name out sends the countries with that primary to
    /// their continent's default.
    /// </summary>
    private static readonly HashSet<string> server_deployments = new(StringComparer.OrdinalIgnoreCase)
    {
        "us-central1", "us-east1", "us-west1", "europe-central2", "europe-west1", "europe-west2", "europe-west3",
        "europe-southwest1", "asia-southeast1", "asia-northeast1", "australia-southeast1", "southamerica-east1",
    };

    private static readonly RouteTable endpointLookup =
        RouteTable.Standard.WithFallbacks(["KR", "TH"], Gcpr.Australia_SouthEast1, Gcpr.Asia_NorthEast1);

    private IRegionModul _region = null!;

    public static Continent GetContinent(string? code) => endpointLookup.GetContinent(code);

    public static RegionRouteInfo GetRegionRouteInfo(string? code) => endpointLookup.GetRegionRouteInfo(code);

    public static string GetContinentalDefaultServer(string? code) => endpointLookup.GetContinentalDefaultServer(code);

    [Install]
    public void Install(IRegionModul region) => _region = region;

    public async Task<string> GetServer()
    {
        var country = (await _region.GetRegionInfo()).countryCode;
        var primary = GetRegionRouteInfo(country).gcpRegion.Value;
        // Only the primary is tested against the set; the default is returned as the table gives
        // it.
        return server_deployments.Contains(primary) ? primary : GetContinentalDefaultServer(country);
    }
}
