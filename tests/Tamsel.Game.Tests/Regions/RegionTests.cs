/*
 * Checks how the game finds the player's country, language and nearest server. The device's
 * culture is set before the game is built; one test then loads the region module and reads from
 * it, and the other switches to the look-up by address and scripts the network's replies.
 */
using System.Globalization;
using Tamsel.Game.Regions;
using Tamsel.Game.Tests.Support;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.Regions;

public class RegionTests
{
    [IsolatedTheory]
    [InlineData("de-DE", "DE de europe-west3")]
    [InlineData("fr-CA", "CA fr us-central1")]
    [InlineData("en-ZA", "ZA en africa-south1")]
    [InlineData("de", "US de us-central1")]
    [InlineData("", "US en us-central1")]
    public void The_culture_gives_the_country_the_language_and_the_server(string culture, string expected)
    {
        // A culture without a region, such as de or the empty invariant one, is expected to give
        // US as the country, while the language is still taken from the culture where it has one.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        using var game = new WiredGame();
        game.Await(game.Get<IRegionModul>().Load());

        var region = game.Await(game.Get<IRegionModul>().GetRegionInfo());
        var server = game.Await(game.Get<IService_Geo_Server>().GetServer());

        Assert.Equal(expected, $"{region.countryCode} {region.languageCode} {server}");
    }

    [IsolatedFact]
    public void The_address_look_up_falls_back_to_the_device_when_it_names_no_country()
    {
        CultureInfo.CurrentCulture = new CultureInfo("de-AT");
        using var game = new WiredGame("regionMode=ip");
        var network = new ScriptedHttp();

        (string, string)[] cases = [("""{"country":"IT","x":1}""", "it"), ("{}", "at"), ("<html>", "at"), ("", "at")];
        // One game answers all four replies in turn. The first names Italy and the next three name
        // no country, so at is expected again: an answer kept from the first reply would fail
        // here. Broken JSON and an empty reply must fall back without an exception.
        foreach (var (reply, expected) in cases)
        {
            network.Answer(reply);
            Assert.Equal(expected, game.Await(game.Get<IService_Region_IPLocation>().GetRegionInfo()).countryCode);
        }
    }
}
