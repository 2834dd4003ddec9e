/*
 * Checks the HTTP service and the two content services above it, against a scripted network that
 * answers and records requests. Each test scripts a reply with Answer or Break, awaits calls
 * through the game, and then compares the results and the recorded requests. Failures are expected
 * as return values, not as exceptions. The local service is tested on the game's file store with a
 * stub that collects prompts.
 */
using System.Net;
using System.Net.Http.Headers;
using Tamsel.Game.GracefulDeath;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Network;
using Tamsel.Game.Tests.Support;
using Tamsel.Kernel.Cloud;
using Tamsel.Kernel.Packing;
using Tamsel.Kernel.Settings;
using Tamsel.Testing;
using tolv.cloud.common;

namespace Tamsel.Game.Tests.Network;

public sealed class HttpServiceTests : IDisposable
{
    private const string Url = "https://example.test/thing";

    private readonly WiredGame _game = new();
    private readonly ScriptedHttp _network = new();

    private IService_Http Service => _game.Get<IService_Http>();

    public void Dispose() => _game.Dispose();

    [IsolatedFact]
    public void Each_verb_sends_its_own_parts_and_returns_the_reply()
    {
        var headers = new Dictionary<string, string> { ["X-Shop"] = "7" };
        _network.Answer("fine");

        Assert.Equal("fine", _game.Await(Service.Get(Url, headers, new { n = 1 })).Data);
        Assert.Equal("fine", _game.Await(Service.Put(Url, headers, new { n = 1 })).ResponseBody);
        Assert.Equal("fine", _game.Await(Service.Delete(Url, headers)).ResponseBody);
        Assert.Equal("fine"u8.ToArray(), _game.Await(Service.CallAssetBundleWithPayload(Url, "{}")).Data);

        // The GET goes out without the headers and the payload it was given, and the POST call
        // takes no headers, so both expect false.
        Assert.Equal(
            [("GET", "", false), ("PUT", """{"n":1}""", true), ("DELETE", "", true), ("POST", "{}", false)],
            _network.Requests.Select(sent => (sent.Message.Method.Method, sent.Body, HasShopHeader(sent.Message))));

        // Headers are looked for on the content when there is one, otherwise on the request. The
        // cast gives the two header types a common base for the ?? operator.
        static bool HasShopHeader(HttpRequestMessage sent) =>
            (sent.Content?.Headers ?? (HttpHeaders)sent.Headers).Contains("X-Shop");
    }

    [IsolatedFact]
    public void Refusals_dead_lines_and_wrong_records_are_returned_and_never_retried()
    {
        _network.Answer("", HttpStatusCode.NotFound);
        Assert.Equal("Error: NotFound - Not Found", _game.Await(Service.Get(Url, null, null)).ErrorMessage);

        // From here the line throws until the next Answer. Delete puts "Exception: " before the
        // message, while CallWithoutPayload returns it bare.
        _network.Break();
        Assert.Equal("Exception: The line is dead.", _game.Await(Service.Delete(Url, null)).ErrorMessage);
        Assert.Equal("The line is dead.", _game.Await(Service.CallWithoutPayload(Url)).ErrorMessage);

        // An empty reply, one that is no pack and a valid pack of another record type must all
        // count as failures.
        foreach (var reply in new[] { "", "<html>", new Manifest_Hello().ToPack()! })
        {
            _network.Answer(reply);
            Assert.False(_game.Await(Service.CallManifest(Url, "{}")).Success, reply);
        }

        // One refusal, two calls on the dead line and three unusable replies make six; a single
        // retry would make it seven.
        Assert.Equal(6, _network.Requests.Count);
    }

    [IsolatedFact]
    public void Only_the_manifest_request_carries_the_token_and_a_refusal_gives_nothing()
    {
        var remote = _game.Get<IService_CloudIO_Remote>();
        var token = _game.Prefs.GetLocalAccessToken();
        _network.Answer(new Manifest_App { MxLvl = 3 }.ToPack()!);
        Assert.Equal(3, _game.Await(remote.GetAppManifest(DeploymentPhase.Production))!.MxLvl);

        _network.Answer("", HttpStatusCode.NotFound);
        Assert.Null(_game.Await(remote.GetContent(DeploymentPhase.Production, "def_ui")));

        // The manifest request names no device, and the content request names one but leaves the
        // token out.
        Assert.Equal(
            [("manifest", token, null), ("def_ui", null, "android")],
            _network.Requests.Select(sent => CloudJson.Read<Request_Data>(sent.Body)!)
                .Select(request => (request.FileName, request.LocalAccessToken, request.Device)));
    }

    [IsolatedFact]
    public void The_local_service_gives_the_stored_manifest_and_prompts_without_one()
    {
        var prompts = new List<object?>();
        var local = new Service_CloudIO_Local();
        local.Install(_game.Files, Stub.Of<IGracefulDeathModul>(("Prompt", Prompt)));

        Assert.Null(_game.Await(local.GetAppManifest(DeploymentPhase.Production)));
        _game.Files.Set(LocalAccessKeys.local_manifest, new Manifest_App { MxLvl = 3 });
        Assert.Equal(3, _game.Await(local.GetAppManifest(DeploymentPhase.Production))!.MxLvl);
        // One prompt in all: the first call found no manifest, and the second, after Set, must not
        // prompt again.
        Assert.Equal([RuntimeErrorCode.first_launch_without_content_established], prompts);

        Task Prompt(object?[] arguments)
        {
            prompts.Add(arguments[0]);
            return Task.CompletedTask;
        }
    }
}
