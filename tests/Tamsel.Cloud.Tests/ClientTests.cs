/*
 * Runs the game's own cloud clients against a ScriptedCloud, which gives the answers queued for it
 * and keeps the requests and the log. A test queues its answers first, makes the call, and then
 * compares the one request sent, address and body, with the expected text through AssertSent. The
 * outcome handed to the caller and the lines logged are checked beside it, since several failures
 * show only there.
 */
using System.Globalization;
using System.Net;
using Tamsel.Kernel.Settings;
using Tamsel.Testing;
using tolv.cloud.common;
using tolv.net.client;
using tolv.pubsub.app;

namespace Tamsel.Cloud.Tests;

public sealed class ClientTests
{
    /// <summary>
    /// Follows the region in a function's host name, so an expected address is the region, this
    /// suffix and the function's path.
    /// </summary>
    private const string Suffix = "-local.functions.tamsel.invalid";
    /// <summary>
    /// A packed text of the header alone, with no block in it.
    /// </summary>
    private const string Nothing = "%Norvex version_3.1.7\n\n";

    private readonly ScriptedCloud _cloud = new();

    [IsolatedFact]
    public async Task The_manifest_request_carries_the_phase_twice_and_no_token()
    {
        _cloud.Answer("{}");
        var config = new Service_Handle_Manifest.Config
        {
            Filename = "manifest",
            BucketName = "app_tamsel",
            DeploymentPhase = DeploymentPhase.Production,
            ProjectId = "local",
            VersionOverride = "1.0+é",
            LocalAccessToken = "SECRET",
            Generation = 3,
        };

        // With isLocal set the request goes to port 9000 of the loopback address, while the log
        // still names the endpoint of the region.
        var (manifest, status) = await Service_Handle_Manifest.FromCloud(config, isLocal: true, "europe-west3", 9000);

        // The phase goes out as DeploymentPhaseInt and again as Phase, both 1. The token set in
        // the config must arrive as null, and the é unescaped.
        AssertSent("http://127.0.0.1:9000/api/function_manifest", """
            {"DeploymentPhaseInt":1,"VersionOverride":"1.0+é","ProjectId":"local","BucketName":"app_tamsel",
            "FileName":"manifest","Device":null,"LocalAccessToken":null,"Region":null,"Generation":3,"Phase":1}
            """);
        // "{}" is JSON but no packed text, so there is no manifest and no success although the
        // request itself was answered; the error code stays 0.
        Assert.Equal((null, false, 0), (manifest, status.Success, status.ErrorCode));
        Assert.Equal(
            [$"LOG -> Endpoint: https://europe-west3{Suffix}/function_manifest", $"ERROR {status.ErrorMessage}"], _cloud.Log);
    }

    [IsolatedFact]
    public async Task A_download_goes_to_the_continents_server_whatever_is_offered()
    {
        _cloud.Answer("", HttpStatusCode.NotFound);
        var config = new Service_Handle_Download.Config
        {
            Filename = "def_ui",
            DeploymentPhase = DeploymentPhase.UNSTAGED,
            LocalAccessToken = "SECRET",
            Device = "android",
            Region = "JP",
        };

        // The caller offers asia-northeast1, yet the request must go to asia-southeast1.
        var (result, status) =
            await Service_Handle_Download.FromCloud(config, false, new RegionData("jp", "ja"), ["asia-northeast1"]);

        AssertSent($"https://asia-southeast1{Suffix}/function_download", """
            {"DeploymentPhaseInt":100,"VersionOverride":null,"ProjectId":null,"BucketName":null,
            "FileName":"def_ui","Device":"android","LocalAccessToken":null,"Region":"JP","Generation":0,"Phase":100}
            """);
        // A 404 counts as a failed download, but it must not be logged as an error.
        Assert.Equal((false, false), (result.Success, status.Success));
        Assert.DoesNotContain(_cloud.Log, line => line.StartsWith("ERROR"));
    }

    /// <summary>
    /// The expected region carries its own quotes, so that a missing culture can be compared with a
    /// bare JSON null.
    /// </summary>
    [IsolatedTheory]
    [InlineData(null, "null")]
    [InlineData("pt-BR", "\"BR\"")]
    public async Task The_hello_embeds_its_facts_as_strings_and_needs_no_region(string? culture, string sentRegion)
    {
        _cloud.Answer(Nothing);
        // Of "Some OS 7" only "OS 7" is sent as the version, and build data made from null says
        // "no version".
        var config = new Service_Handle_SayHello.Config
        {
            LocalAccessToken = "TOKEN",
            UserId = "user",
            Region = culture is null ? null : new RegionInfo(culture),
            device = new DeviceInfoData { osVersion = DeviceInfoData.OsVersionOf("Some OS 7"), processorCount = 8 },
            build = AppBuildData.Of(null),
        };

        await Service_Handle_SayHello.FromCloud(config, false, new RegionData("br", "pt"));

        // Device and build data are JSON held in strings, hence the escaped quotes. In this kind
        // of literal a single brace is text and only a double one opens a hole. The request goes
        // to us-central1 although the player's region is Brazil.
        AssertSent($"https://us-central1{Suffix}/function_user_sayhello", $$"""
            {"ProjectId":null,"BucketName":null,"UserId":"user","LocalAccessToken":"TOKEN","DeviceInfoData":
            "{\"deviceModel\":null,\"operatingSystem\":null,\"osVersion\":\"OS 7\",\"graphicsDeviceName\":null,
            \"graphicsDeviceVendor\":null,\"graphicsMemorySize\":0,\"processorType\":null,\"processorCount\":8,
            \"systemMemorySize\":0}","AppBuildData":"{\"version\":\"no version\"}","Region":{{sentRegion}}}
            """);
    }

    [IsolatedFact]
    public void A_metrics_message_is_stamped_when_sent_and_a_plain_acknowledgement_is_only_logged()
    {
        using var engine = new SteppedEngine();
        _cloud.Answer("""{"ok":true}""");
        // The timestamp given here must not reach the server; the expected body holds the time of
        // sending instead.
        var header = new Header { UId = "u", AId = "a", CCo = "US", Eve = "batch", timestamp = "long ago" };

        // A pair is sent as key, "=" and value: the value "a=b" under 7 becomes "7=a=b", with its
        // own sign unescaped, and null under 8 becomes "8=".
        engine.Await(Service_Pub.Post(header, [new KeyValue(7, "a=b"), new KeyValue(8, null)]));

        AssertSent($"https://us-central1{Suffix}/function_metrics_pub", """
            {"AId":"a","UId":"u","CCo":"US","Msg":null,"Eve":"batch","timestamp":"2027-03-10 12:00:00","KeyValues":["7=a=b","8="]}
            """);
        // The status is 200, but the body is plain JSON, so the call ends in a single ERROR line
        // and throws nothing.
        Assert.StartsWith("ERROR StatusCode: 200", Assert.Single(_cloud.Log));
    }

    [IsolatedFact]
    public async Task The_plain_poster_logs_every_outcome_and_never_fails()
    {
        // The answers are used up in this order, one for each turn of the loop below: a success,
        // an error status and a failure of the transport.
        _cloud.Answer("thanks");
        _cloud.Answer("", HttpStatusCode.InternalServerError);
        _cloud.Fail(new HttpRequestException("broken"));

        // An exception that got out of any of the three calls would fail the test here.
        for (var i = 0; i < 3; i++)
            await Service_Pub.PostToCloudFunctionAsync("https://cloud.invalid/any", "{}");

        Assert.Equal(
            [
                "LOG Post successful! Response: thanks",
                "LOG HTTP Error: 500 - Internal Server Error",
                "LOG Exception occurred: broken",
            ],
            _cloud.Log);
    }

    /// <summary>
    /// Needs exactly one request since the test began. The expected body is broken over several
    /// lines only for reading; the breaks are taken out, and the rest must match to the character,
    /// order of members included.
    /// </summary>
    private void AssertSent(string url, string wrappedBody)
    {
        var sent = Assert.Single(_cloud.Requests);
        Assert.Equal(url, sent.Url);
        Assert.Equal(wrappedBody.ReplaceLineEndings(""), sent.Body);
    }
}
