using Tamsel.Kernel.Catalogs;

namespace Tamsel.Cloud.Routing;

/// <summary>A part of the world that shares one default server.</summary>
public enum Continent
{
    NorthAmerica = 0,
    SouthAmerica = 1,
    Europe = 2,
    Asia = 3,
    Australia = 4,
    NorthAfrica = 5,
    SouthAfrica = 6,
}

/// <summary>Where a country's calls go: to its primary server, else to the first fallback on offer.</summary>
public sealed record RegionRouteInfo(Continent continent, Catalog<Gcpr> gcpRegion, IReadOnlyList<Catalog<Gcpr>> fallbacks);
