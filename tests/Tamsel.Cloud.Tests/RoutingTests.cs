/*
 * Checks which server a call goes to, given a country and the servers on offer, and the address
 * made from it. GeoRouting is tested through whole links, and RouteTable through the server it
 * chooses.
 */
using System.Globalization;
using Tamsel.Cloud.Routing;
using tolv.cloud.common;

namespace Tamsel.Cloud.Tests;

public sealed class RoutingTests
{
    /// <summary>
    /// Brazil gets the second server offered, so the table's ranking decides and not the order of
    /// the offer. Country codes match in either case but server names do not, so US-WEST1 counts as
    /// no offer and Canada falls back to us-central1.
    /// </summary>
    [Theory]
    [InlineData("BR", "us-central1", "us-central1")]
    [InlineData("br", "us-central1 southamerica-east1", "southamerica-east1")]
    [InlineData("CA", "us-west1 us-east1", "us-east1")]
    [InlineData("CA", "US-WEST1", "us-central1")]
    [InlineData("GB", "us-east1", "us-central1")]
    [InlineData("DE", "us-central1", "europe-west3")]
    [InlineData("ZA", "us-central1", "africa-south1")]
    [InlineData("XX", "us-east1", "us-central1")]
    [InlineData(null, "us-east1", "us-central1")]
    public void A_country_gets_its_best_offer_or_its_continents_default(string? country, string offered, string server) =>
        Assert.Equal(
            $"https://{server}-local.functions.tamsel.invalid/f",
            GeoRouting.GetGoogleCloudLink("f", new RegionData(country, "en"), offered.Split(' ')));

    [Theory]
    [InlineData("de-DE", "europe-west3")]
    [InlineData("de", "us-central1")]
    [InlineData("", "us-central1")]
    public void The_devices_own_country_comes_from_the_culture_if_it_names_one(string culture, string server)
    {
        // The culture de names a language without a country, so it gets the general default, while
        // de-DE leads to Germany's server.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        Assert.Equal(GeoRouting.GetUrl("f", server), GeoRouting.GetGoogleCloudLink("f", GeoRouting.HomeServers));
    }

    [Fact]
    public void A_table_with_other_fallbacks_leaves_the_standard_one_alone()
    {
        var changed = RouteTable.Standard.WithFallbacks(["KR"], Gcpr.Australia_SouthEast1, Gcpr.Asia_NorthEast1);
        string[] offered = ["asia-northeast1", "australia-southeast1"];

        Assert.Equal("australia-southeast1", changed.ChooseServer("KR", offered));
        // China was not among the changed countries, so it keeps its old preference even in the
        // new table.
        Assert.Equal("asia-northeast1", changed.ChooseServer("CN", offered));
        Assert.Equal("asia-northeast1", RouteTable.Standard.ChooseServer("KR", offered));
        Assert.Equal(69, changed.Rows.Count);
    }

    [Fact]
    public void Only_a_regions_exact_name_parses()
    {
        Assert.Equal("europe-west3", Gcpr.ToServerName(Gcpr.ParseRegion("europe-west3")));
        // A plain Enum.Parse would accept a number such as 3.
        Assert.Throws<ArgumentException>(() => Gcpr.ParseRegion("3"));
        Assert.Equal(
            "Invalid region string: Europe_West3",
            Assert.Throws<ArgumentException>(() => Gcpr.ParseRegion("Europe-West3")).Message);
    }
}
