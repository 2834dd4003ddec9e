using Tamsel.Kernel.Catalogs;
using static Tamsel.Cloud.Routing.Continent;
using static Tamsel.Cloud.Routing.Gcpr;

namespace Tamsel.Cloud.Routing;

/// <summary>The country table: countries, their continent, their primary server and their fallbacks in order.</summary>
internal static class CountryRoutes
{
    public static KeyValuePair<string, RegionRouteInfo>[] All =>
    [
        .. Route("US", NorthAmerica, US_Central1, [US_East1, US_West1]),
        .. Route("CA", NorthAmerica, NorthAmerica_NorthEast, [US_Central1, US_East1, US_West1]),
        .. Route("GB", NorthAmerica, Europe_West2, [Europe_West1, Europe_West3, Europe_North2, Europe_Central2, US_Central1]),
        .. Route("AR BR CO MX PA PY PE UY VE", SouthAmerica, SouthAmerica_East1, [US_West1, US_Central1]),

        .. Route("AT CZ", Europe, Europe_Central2, [Europe_West2, Europe_West3, Europe_North2, Europe_Central2]),
        .. Route("BE HR FR IE IT NL", Europe, Europe_West1, [Europe_West2, Europe_West3, Europe_North2, Europe_Central2]),
        .. Route("DK EE FI LV LT", Europe, Europe_North2, [Europe_Central2, Europe_West3, Europe_West2, Europe_West1]),
        .. Route("DE", Europe, Europe_West3, [Europe_West2, Europe_West1, Europe_North2]),
        .. Route("HU SK", Europe, Europe_Central2, [Europe_Central2, Europe_West2, Europe_West1, Europe_North2]),
        .. Route("LI MC NO SE", Europe, Europe_North2, [Europe_West3, Europe_West2, Europe_West1, Europe_Central2]),
        .. Route("LU", Europe, Europe_Central2, [Europe_West3, Europe_West2, Europe_West1, Europe_Central2]),
        .. Route("MD RO RS SI UA", Europe, Europe_West3, [Europe_Central2, Europe_West2, Europe_West1, Europe_North2]),
        .. Route("PL", Europe, Europe_Central2, [Europe_West3, Europe_West2, Europe_West1, Europe_North2]),
        .. Route("PT", Europe, Europe_SouthWest1, [Europe_West3, Europe_West2, Europe_West1, Europe_North2]),
        .. Route("ES", Europe, Europe_SouthWest1, [Europe_West2, Europe_West1, Europe_West3]),
        .. Route("CH", Europe, Europe_Central2, [Europe_West2, Europe_West1, Europe_North2]),

        .. Route("CN KR TH VN", Asia, Asia_East1, [Asia_NorthEast1, Australia_SouthEast1]),
        .. Route("IN PK PH QA SA AE", Asia, Asia_South1, [Asia_NorthEast1, Asia_East1]),
        .. Route("ID", Asia, Australia_SouthEast1, [Asia_South1, Asia_NorthEast1, Asia_East1]),
        .. Route("IL", Asia, Europe_Central2, [Europe_West1, Europe_West2, Europe_West3, Europe_North2, Asia_East1]),
        .. Route("JP", Asia, Asia_NorthEast1, [Asia_East1, Australia_SouthEast1]),
        .. Route("MO MY", Asia, Asia_South1, [Asia_East1, Asia_NorthEast1, Australia_SouthEast1]),
        .. Route("RU", Asia, Europe_Central2, [Asia_NorthEast1]),
        .. Route("TR", Asia, Asia_South1, [Europe_Central2, Europe_West3]),

        .. Route("AU NZ", Australia, Australia_SouthEast1, [Asia_East1, US_West1]),
        .. Route("EG MA DZ NG", NorthAfrica, Europe_West1, [Europe_West1, Europe_West2]),
        .. Route("BW NA ZW ZA", SouthAfrica, Africa_South1, []),
    ];

    private static IEnumerable<KeyValuePair<string, RegionRouteInfo>> Route(
        string countries, Continent continent, Catalog<Gcpr> primary, Catalog<Gcpr>[] fallbacks) =>
        countries.Split(' ').Select(country => KeyValuePair.Create(country, new RegionRouteInfo(continent, primary, fallbacks)));
}
