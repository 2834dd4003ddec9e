using Tamsel.Kernel.Catalogs;

namespace Tamsel.Cloud.Routing;

/// <summary>The catalog of the regional servers that calls can be routed to. An entry's text is its name in a URL.</summary>
public sealed class Gcpr : CatalogEnumerator<Gcpr>
{
    public static readonly Catalog<Gcpr> US_Central1 = new(0, "us-central1");
    public static readonly Catalog<Gcpr> US_East1 = new(1, "us-east1");
    public static readonly Catalog<Gcpr> US_West1 = new(2, "us-west1");
    public static readonly Catalog<Gcpr> NorthAmerica_NorthEast = new(3, "northamerica-northeast1");
    public static readonly Catalog<Gcpr> SouthAmerica_East1 = new(4, "southamerica-east1");
    public static readonly Catalog<Gcpr> Europe_West1 = new(5, "europe-west1");
    public static readonly Catalog<Gcpr> Europe_West2 = new(6, "europe-west2");
    public static readonly Catalog<Gcpr> Europe_West3 = new(7, "europe-west3");
    public static readonly Catalog<Gcpr> Europe_Central2 = new(8, "europe-central2");
    public static readonly Catalog<Gcpr> Europe_North2 = new(9, "europe-north2");
    public static readonly Catalog<Gcpr> Europe_SouthWest1 = new(10, "europe-southwest1");
    public static readonly Catalog<Gcpr> Asia_East1 = new(11, "asia-east1");
    public static readonly Catalog<Gcpr> Asia_SouthEast1 = new(12, "asia-southeast1");
    public static readonly Catalog<Gcpr> Asia_NorthEast1 = new(13, "asia-northeast1");
    public static readonly Catalog<Gcpr> Asia_South1 = new(14, "asia-south1");
    public static readonly Catalog<Gcpr> Australia_SouthEast1 = new(15, "australia-southeast1");
    public static readonly Catalog<Gcpr> Africa_South1 = new(16, "africa-south1");

    /// <summary>The hosting regions, with "_" for "-". This list is independent of the catalog.</summary>
    public enum Regions
    {
        us_central1,
        us_east1,
        us_east4,
        us_east5,
        us_south1,
        us_west1,
        us_west2,
        us_west3,
        us_west4,
        northamerica_northeast1,
        northamerica_northeast2,
        southamerica_east1,
        southamerica_west1,
        europe_west1,
        europe_west2,
        europe_west3,
        europe_west4,
        europe_west6,
        europe_west8,
        europe_west9,
        europe_west10,
        europe_central2,
        europe_north1,
        europe_southwest1,
        me_west1,
        me_central1,
        me_central2,
        asia_east1,
        asia_east2,
        asia_northeast1,
        asia_northeast2,
        asia_northeast3,
        asia_south1,
        asia_south2,
        asia_southeast1,
        asia_southeast2,
        australia_southeast1,
        australia_southeast2,
        africa_south1,
    }

    public static Regions ParseRegion(string text)
    {
        var name = text.Replace('-', '_');
        return Enum.IsDefined(typeof(Regions), name)
            ? Enum.Parse<Regions>(name)
            : throw new ArgumentException("Invalid region string: " + name);
    }

    public static string ToServerName(Regions region) => region.ToString().Replace('_', '-');
}
