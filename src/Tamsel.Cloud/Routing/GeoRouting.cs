using System.Globalization;
using Tamsel.Kernel.Catalogs;
using Tamsel.Kernel.Cloud;
using tolv.cloud.common;

namespace Tamsel.Cloud.Routing;

/// <summary>Builds the URL of a cloud function. For choosing a server, new code should prefer the geo server service.</summary>
public static class GeoRouting
{
    public static IReadOnlyDictionary<Continent, Catalog<Gcpr>> DefaultFallbackServer => RouteTable.ContinentDefaults;

    public static IReadOnlyDictionary<string, RegionRouteInfo> endpointLookup => RouteTable.Standard.Rows;

    /// <summary>The servers that the game's own calls offer.</summary>
    public static string[] HomeServers => [Gcpr.US_Central1.Value];

    public static string GetUrl(string function, string serverName) =>
        $"https://{serverName}{CloudSettings.Current.ProjectHostSuffix}/{function}";

    public static string GetGoogleCloudLink(string function, RegionData regionData, string[] availableEndpoints) =>
        GetUrl(function, RouteTable.Standard.ChooseServer(regionData.countryCode, availableEndpoints));

    /// <summary>Routes by the country of the current culture.</summary>
    public static string GetGoogleCloudLink(string function, string[] availableEndpoints) =>
        GetGoogleCloudLink(function, RegionData.OfCulture(CultureInfo.CurrentCulture), availableEndpoints);

    public static string GetGoogleContinentalDefaultCloudLink(string function, RegionData regionData) =>
        GetUrl(function, GetContinentalDefaultServer(regionData.countryCode));

    public static RegionRouteInfo GetRegionRouteInfo(string? code) => RouteTable.Standard.GetRegionRouteInfo(code);

    public static Continent GetContinent(string? code) => RouteTable.Standard.GetContinent(code);

    public static string GetContinentalDefaultServer(string? code) => RouteTable.Standard.GetContinentalDefaultServer(code);

    /// <exception cref="ArgumentException">The user-interface culture names no region.</exception>
    public static RegionInfo GetCountryCode() => new(CultureInfo.CurrentUICulture.Name);
}
