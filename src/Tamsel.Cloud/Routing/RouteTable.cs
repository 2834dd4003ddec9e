using System.Collections.Frozen;
using Tamsel.Kernel.Catalogs;

namespace Tamsel.Cloud.Routing;

/// <summary>Routes countries, by their two-letter code in either case, to regional servers.</summary>
public sealed class RouteTable
{
    private RouteTable(IEnumerable<KeyValuePair<string, RegionRouteInfo>> rows) => Rows = rows.ToFrozenDictionary();

    public static RouteTable Standard { get; } = new(CountryRoutes.All);

    public static IReadOnlyDictionary<Continent, Catalog<Gcpr>> ContinentDefaults { get; } =
        new Dictionary<Continent, Catalog<Gcpr>>
        {
            [Continent.NorthAmerica] = Gcpr.US_Central1,
            [Continent.SouthAmerica] = Gcpr.SouthAmerica_East1,
            [Continent.Europe] = Gcpr.Europe_West3,
            [Continent.Asia] = Gcpr.Asia_SouthEast1,
            [Continent.Australia] = Gcpr.Australia_SouthEast1,
            [Continent.NorthAfrica] = Gcpr.Europe_West3,
            [Continent.SouthAfrica] = Gcpr.Africa_South1,
        };

    /// <summary>The rows by upper-case country code.</summary>
    public IReadOnlyDictionary<string, RegionRouteInfo> Rows { get; }

    /// <summary>A copy of this table in which the given countries have other fallbacks.</summary>
    public RouteTable WithFallbacks(string[] countries, params Catalog<Gcpr>[] fallbacks) =>
        new(Rows.Select(row =>
            countries.Contains(row.Key) ? KeyValuePair.Create(row.Key, row.Value with { fallbacks = fallbacks }) : row));

    /// <summary>The country's row; a country without one is routed like "US".</summary>
    public RegionRouteInfo GetRegionRouteInfo(string? code) => Find(code) ?? Rows["US"];

    public Continent GetContinent(string? code) => GetRegionRouteInfo(code).continent;

    public string GetContinentalDefaultServer(string? code) => ContinentDefaults[GetContinent(code)].Value;

    /// <summary>The country's best server on offer, else its continent's default, whether that is on offer or not.</summary>
    public string ChooseServer(string? code, IReadOnlyCollection<string> offered)
    {
        var preferred = Find(code) is { } row ? row.fallbacks.Prepend(row.gcpRegion) : [];
        return preferred.Select(server => server.Value).FirstOrDefault(offered.Contains) ?? GetContinentalDefaultServer(code);
    }

    private RegionRouteInfo? Find(string? code) => code is null ? null : Rows.GetValueOrDefault(code.ToUpperInvariant());
}
