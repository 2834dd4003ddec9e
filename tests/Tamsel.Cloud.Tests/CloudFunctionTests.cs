/*
 * Exercises the cloud functions along both roads, inside the process through CloudHandler and on a
 * running server, as well as by direct calls on CloudFunctions. Tests of the whole path start a
 * RunningCloud, reach it through the game's clients or Http.CreateClient, and then look at the
 * files it stored. Tests of bounds, files and links build CloudFunctions on a scratch folder and
 * call it without any transport. Push and Pull carry a label through the stored progress, so that
 * a test can tell which record came back.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Norvex;
using Tamsel.Cloud.Routing;
using Tamsel.Cloud.Transport;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Platform;
using Tamsel.Kernel.Cloud;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using tolv.cloud.common;
using tolv.net.client;
using tolv.pubsub.app;
using static Tamsel.Cloud.CloudFunctionNames;
using static Tamsel.Cloud.Tests.Players;

namespace Tamsel.Cloud.Tests;

public sealed class CloudFunctionTests
{
    private const string Home = "us-central1";

    /// <summary>
    /// Push and Pull go through this caller, so they take the same way as the game's own requests.
    /// </summary>
    private readonly HttpBase _caller = new();

    /// <summary>
    /// The expected metrics level tells which cloud answered: 0 inside the process, 5 from the
    /// server.
    /// </summary>
    [IsolatedTheory]
    [InlineData(Road.InProcess, 0)]
    [InlineData(Road.Server, 5)]
    public async Task Every_client_gets_its_answer(Road road, int metricsLevel)
    {
        await using var cloud = await RunningCloud.Start(road);
        var bundle = new byte[300_000];
        // The fixed seed gives the same bytes in each run, so a failure can be repeated.
        new Random(1).NextBytes(bundle);
        File.WriteAllBytes(cloud.Folder["bundles/con_lang-de.bundle"], bundle);

        var (manifest, _) = await Service_Handle_Manifest.FromCloud(default, false, Home);
        Assert.Equal(metricsLevel, manifest!.MxLvl);
        Assert.Equal(CloudFactory.CreateBundlesConfig().Defs, manifest.GetAllFiles());

        var (download, _) = await Service_Handle_Download.FromCloud(new() { Filename = "con_lang-de" }, false, Home);
        Assert.Equal(bundle, download.Data);

        Assert.NotNull((await Service_Handle_SayHello.FromCloud(default, false, RegionData.Default)).Manifest);

        // The message holds a line break on purpose. Stored metrics are read back line by line, so
        // a break written unescaped would split the record and spoil the reading.
        var message = new Service_Pub.Config { header = new Header { Msg = "two\nlines" }, keyValues = [new KeyValue(4, "x")] };
        Assert.True((await Service_Handle_Metrics_Pub.FromCloud(message, false, Home)).Success);
        var kept = cloud.StoredFiles.SelectMany(File.ReadAllLines).Select(line => CloudJson.Read<Request_MetricsPub>(line)!.Msg);
        // Only the server keeps metrics here; inside the process the call succeeds and nothing is
        // stored.
        Assert.Equal(road == Road.Server ? ["two\nlines"] : [], kept);

        using var client = Http.CreateClient();
        Assert.Equal("US", await client.GetStringAsync(CloudSettings.Current.IpCountryUrl));
        var info = JsonNode.Parse(await client.GetStringAsync(CloudSettings.Current.IpInfoUrl))!.AsObject();
        // Compares sequences, so the order of the members counts as well as their names.
        Assert.Equal(["ip", "city", "region", "country", "loc", "org"], info.Select(member => member.Key));
    }

    [Fact]
    public async Task The_games_requests_with_long_facts_fit_the_bounds_of_their_functions_four_times_over()
    {
        using var folder = new ScratchFolder();
        var functions = new CloudFunctions(new CloudFunctionOptions(folder.Path));
        var long64 = new string('x', 64);
        var device = new DeviceInfoData
        {
            deviceModel = long64,
            operatingSystem = long64,
            osVersion = long64,
            graphicsDeviceName = long64,
            graphicsDeviceVendor = long64,
            graphicsMemorySize = int.MaxValue,
            processorType = long64,
            processorCount = int.MaxValue,
            systemMemorySize = int.MaxValue,
        };
        // The game's own handlers write these bodies, so that their real size is measured. The
        // device facts are embedded as an escaped JSON string and take more room than their
        // characters alone.
        var hello = new Service_Handle_SayHello.CallHandler().GetSayHelloRequest(new()
        {
            BucketName = long64,
            ProjectId = long64,
            LocalAccessToken = Alice,
            Region = new("US"),
            UserId = long64,
            device = device,
            build = new AppBuildData { version = long64 },
        });
        var manifest = new Service_Handle_Manifest.CallHandler().GetBundleRequest(new()
        {
            Filename = long64,
            BucketName = long64,
            ProjectId = long64,
            VersionOverride = long64,
            Region = long64,
            Device = "android",
            Generation = int.MaxValue,
        });
        var pull = CloudJson.Write(new Request_UserData
        {
            ProjectId = long64,
            BucketName = long64,
            UserId = long64,
            LocalAccessToken = Alice,
            UserDataStr = "",
        });

        // A download is asked for with the same record, less its generation.
        foreach (var (function, body) in new[] { (SayHello, hello), (Manifest, manifest), (Download, manifest), (UserPull, pull) })
        {
            // Four times the body, counted in UTF-8 bytes, has to fit the bound of its function.
            Assert.InRange(Encoding.UTF8.GetByteCount(body) * 4, 0, functions.MaxBodyBytesOf(function));
            using var reply = await functions.CallAsync("POST", function, Encoding.UTF8.GetBytes(body), caller: null);
            Assert.NotEqual(HttpStatusCode.RequestEntityTooLarge, reply.Status);
        }
    }

    [IsolatedTheory]
    [InlineData(Road.InProcess)]
    [InlineData(Road.Server)]
    public async Task Each_token_pulls_what_it_last_pushed_and_is_never_stored(Road road)
    {
        await using var cloud = await RunningCloud.Start(road);

        await Push(Alice, "first");
        await Push(Alice, "second");
        // Bob asks before his first push, so Alice's record must not be shown to him.
        Assert.Equal(CloudCaller.NoUserDataMessage, (await Pull(Bob)).ErrorMessage);
        await Push(Bob, "other");

        Assert.Equal("second", (await Pull(Alice)).Data!.ReleaseVersion);
        Assert.Equal("other", (await Pull(Bob)).Data!.ReleaseVersion);
        // Path and content are joined into one text, so a token in a file's name is found as well
        // as one inside it.
        Assert.All(cloud.StoredFiles, file => Assert.DoesNotContain(Alice, file + File.ReadAllText(file)));
    }

    [IsolatedTheory]
    [InlineData(Road.InProcess)]
    [InlineData(Road.Server)]
    public async Task Bad_requests_are_refused_and_change_nothing(Road road)
    {
        await using var cloud = await RunningCloud.Start(road);
        // This file lies one folder above the bundles, just where the name "../x" would lead, so a
        // download that followed the name would find something to serve.
        File.WriteAllText(cloud.Folder["x.bundle"], "outside the bundle folder");
        // The file exists but holds nothing, and a download of it must still end in 404.
        File.WriteAllText(cloud.Folder["bundles/empty.bundle"], "");
        // The one good record; the end of the test checks that none of the refused requests
        // replaced it or added another.
        await Push(Alice, "kept");
        (string Function, string? Body, int Status)[] cases =
        [
            (Download, """{"FileName":"../x"}""", 400),
            (Download, """{"FileName":"empty\n"}""", 400),
            (Download, "{}", 400),
            (Download, """{"FileName":"absent"}""", 404),
            (Download, $$"""{"FileName":"{{new string('a', 300)}}"}""", 404),
            (Download, """{"FileName":"empty"}""", 404),
            (UserPull, UserData(null, ""), 400),
            (UserPush, UserData(Alice.ToLowerInvariant(), "QUJD"), 400),
            (UserPush, UserData(Alice[1..], "QUJD"), 400),
            (UserPush, UserData(Alice, null), 400),
            (UserPush, UserData(Alice, " "), 400),
            (UserPush, UserData(Alice, "not Base64!"), 400),
            (UserPush, UserData(Alice, new string('A', new CloudFunctionOptions("").MaxBodyBytes)), 413),
            (MetricsPub, """{"KeyValues":[{}]}""", 400),
            (Manifest, "{", 400),
            (SayHello, "null", 400),
            (Manifest, null, 405),
            (CloudFunctions.IpCountry, "{}", 405),
            ("function_unknown", "{}", 404),
        ];

        using var client = Http.CreateClient();
        // The index is part of the comparison below, so a failure says which case it was.
        foreach (var (index, (function, body, status)) in cases.Index())
        {
            // A case without a body is sent as a GET, which is how a function that wants POST gets
            // the wrong method.
            using var reply = body is null
                ? await client.GetAsync(UrlOf(function))
                : await client.PostAsync(UrlOf(function), new StringContent(body));
            Assert.Equal((index, (HttpStatusCode)status), (index, reply.StatusCode));
        }

        // A refused method is told the one that the function answers to.
        using (var get = await client.GetAsync(UrlOf(Manifest)))
            Assert.Equal(["POST"], get.Content.Headers.Allow);
        // The country lookup is the reverse case: it answers to GET and refuses POST.
        using (var post = await client.PostAsync(UrlOf(CloudFunctions.IpCountry), new StringContent("{}")))
            Assert.Equal(["GET"], post.Content.Headers.Allow);

        Assert.Equal("kept", (await Pull(Alice)).Data!.ReleaseVersion);
        // Among the refused pushes and metrics, none may leave a file of its own behind.
        Assert.Single(cloud.StoredFiles);
    }

    [IsolatedTheory]
    [InlineData(Road.InProcess)]
    [InlineData(Road.Server)]
    public async Task A_push_may_be_as_large_as_the_setting_for_progress_allows(Road road)
    {
        // Three million bytes of progress are more than the default bound of a whole body,
        // 1,048,576 bytes, so the bound of a push has to grow with this setting.
        await using var cloud = await RunningCloud.Start(road, options => options with { MaxProgressBytes = 3_000_000 });
        // The length is a multiple of four, so the text is valid Base64 without padding.
        var largest = new string('Q', 3_000_000);

        using var client = Http.CreateClient();

        (string Progress, string Answer)[] pushes =
            [(largest, "200 OK"), (largest + "QUJD", "413 The user data is larger than 3000000 bytes.")];
        // The second push is 3,000,004 characters long. It must be refused by the rule for
        // progress, whose message names the setting's value, and not by a bound on the body.
        foreach (var (progress, answer) in pushes)
        {
            using var reply = await client.PostAsync(UrlOf(UserPush), new StringContent(UserData(Alice, progress)));
            Assert.Equal(answer, $"{(int)reply.StatusCode} {await reply.Content.ReadAsStringAsync()}");
        }

        // The file holds the Base64 text as it was sent, and the refused push after it changed
        // nothing.
        Assert.Equal(largest, File.ReadAllText(Assert.Single(cloud.StoredFiles)));
    }

    [IsolatedFact]
    public async Task Concurrent_pushes_never_show_a_mixed_or_cut_record()
    {
        await using var cloud = await RunningCloud.Start(Road.Server);
        // Each record repeats a letter of its own, from 20,000 times "b" to 240,000 times "m". A
        // record that is cut short or mixed from two pushes therefore equals none of the twelve.
        var records = Enumerable.Range(1, 12).Select(n => new string((char)('a' + n), 20_000 * n)).ToList();

        await Task.WhenAll(records.Select(async record =>
        {
            await Push(Alice, record);
            // All pushes use one token, so a pull may find the record of another push, but it has
            // to be a whole one.
            Assert.Contains((await Pull(Alice)).Data!.ReleaseVersion, records);
        }));

        // Twelve pushes for one token must leave one file, with no temporary file beside it.
        Assert.Single(cloud.StoredFiles);
    }

    [IsolatedFact]
    public async Task The_emulator_url_reaches_its_port_while_other_calls_stay_in_process_and_complete_at_once()
    {
        await using var cloud = await RunningCloud.Start(Road.Server);
        // From here on, calls that take the ordinary way are answered by a cloud inside the
        // process with a folder of its own.
        Http.Handler = new CloudHandler(new CloudFunctionOptions(cloud.Folder["own"]));

        var own = Service_Handle_Manifest.FromCloud(default, isLocal: false, Home, cloud.Port);
        // Checked before the await: the call has to be complete when FromCloud returns. The
        // server's port is passed too, but without isLocal it must not be used, as the level 0
        // shows.
        Assert.True(own.IsCompletedSuccessfully);
        Assert.Equal(0, (await own).Manifest!.MxLvl);
        // The same call with isLocal set goes to the port and gets the server's level, 5.
        Assert.Equal(5, (await Service_Handle_Manifest.FromCloud(default, isLocal: true, Home, cloud.Port)).Manifest!.MxLvl);
    }

    [Fact]
    public void A_manifest_file_is_served_without_its_byte_order_mark_and_a_useless_one_is_refused_at_the_start()
    {
        using var folder = new ScratchFolder();
        var options = new CloudFunctionOptions(folder.Path) { ManifestFile = folder["manifest.txt"] };
        var packed = Pack(new Manifest_App { RewK = "unit", DefBundlesConfig = CloudFactory.CreateBundlesConfig() });

        // Written with a byte order mark, while the body is compared with the bytes of the text
        // without one.
        File.WriteAllText(options.ManifestFile, packed, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal(Encoding.UTF8.GetBytes(packed), new CloudFunctions(options).Call("POST", Manifest, "{}"u8).Body);

        // The first text is not packed at all. The second is packed correctly, but its manifest
        // lacks the fields filled in above. Both must fail in the constructor and not at the first
        // call.
        foreach (var useless in new[] { "{}", Pack(new Manifest_App()) })
        {
            File.WriteAllText(options.ManifestFile, useless);
            Assert.Throws<InvalidDataException>(() => new CloudFunctions(options));
        }
    }

    [Fact]
    public async Task An_in_process_cloud_that_cannot_start_fails_every_call_with_the_reason()
    {
        using var folder = new ScratchFolder();
        var options = new CloudFunctionOptions(folder.Path) { ManifestFile = folder["manifest.txt"] };
        File.WriteAllText(options.ManifestFile, "{}");
        using var client = new HttpClient(new CloudHandler(options));

        // Two calls, because the failure has to be reported again and not only to the first
        // caller. It arrives as the InvalidDataException itself, not wrapped in another exception.
        for (int call = 0; call < 2; call++)
            await Assert.ThrowsAsync<InvalidDataException>(() => client.PostAsync(UrlOf(Manifest), new StringContent("{}")));
    }

    [IsolatedFact]
    public async Task An_in_process_cloud_that_could_not_start_ahead_starts_at_the_call_that_needs_it()
    {
        using var folder = new ScratchFolder();
        var options = new CloudFunctionOptions(folder.Path) { ManifestFile = folder["manifest.txt"] };
        // Without this option the rest of the test could run inside TrySetResult, in the middle of
        // the logging call that raised the event.
        var logged = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The listener is in place before the handler is made, since the attempt to start ahead
        // may fail and be logged at any moment after that.
        EngineLog.Written += (text, _, type) =>
        {
            // The log is shared by the process, so only a failure that names this test's own file
            // counts.
            if (type.IsFailure() && text.Contains(options.ManifestFile))
                logged.TrySetResult(text);
        };
        using var client = new HttpClient(new CloudHandler(options));

        // The file may be written only after the early start has failed. If it were there sooner,
        // that start could succeed and the later one would not be tested.
        Assert.Contains("manifest.txt", await logged.Task.WaitAsync(TimeSpan.FromSeconds(30)));
        File.WriteAllText(options.ManifestFile, Pack(new Manifest_App { RewK = "unit", DefBundlesConfig = CloudFactory.CreateBundlesConfig() }));
        Assert.Equal(HttpStatusCode.OK, (await client.PostAsync(UrlOf(Manifest), new StringContent("{}"))).StatusCode);
    }

    [Fact]
    public void The_metrics_file_gives_way_to_a_new_one_at_its_size_and_the_two_keep_the_latest()
    {
        using var folder = new ScratchFolder();
        var functions = new CloudFunctions(new CloudFunctionOptions(folder.Path) { CollectMetrics = true, MaxMetricsBytes = 4096 });

        // Five hundred records of more than ten bytes each are over 5,000 bytes, more than the
        // 4096 of one file, so the file has to give way at least once.
        for (var i = 0; i < 500; i++)
            Assert.Equal(HttpStatusCode.OK, functions.Call("POST", MetricsPub, Encoding.UTF8.GetBytes($$"""{"Msg":"{{i}}"}""")).Status);

        var files = new[] { folder["metrics.jsonl.old"], folder["metrics.jsonl"] };
        // Together the two files keep at least one full measure of the latest records and at most
        // two.
        Assert.InRange(files.Sum(file => new System.IO.FileInfo(file).Length), 4096, 2 * 4096);
        // The newest record must be at the end of the current file, not in the old one.
        Assert.Equal("499", CloudJson.Read<Request_MetricsPub>(File.ReadAllLines(files[1])[^1])!.Msg);
    }

    [Fact]
    public void Progress_is_kept_for_so_many_users_of_so_much_and_more_is_refused_clearly()
    {
        using var folder = new ScratchFolder();
        // Two users fill the store. A third is refused with 507, while a known user may still
        // replace a record, with up to 8 characters of progress; the 12 characters of the last
        // push are refused with 413.
        var functions = new CloudFunctions(new CloudFunctionOptions(folder.Path) { MaxUsers = 2, MaxProgressBytes = 8 });
        (string Token, string Progress, HttpStatusCode Status)[] pushes =
        [
            (Alice, "QUJD", HttpStatusCode.OK),
            (Bob, "QUJD", HttpStatusCode.OK),
            (new string('C', 64), "QUJD", HttpStatusCode.InsufficientStorage),
            (Alice, "QUJDREVG", HttpStatusCode.OK),
            (Alice, "QUJDREVGR0hJ", HttpStatusCode.RequestEntityTooLarge),
        ];

        foreach (var (index, (token, progress, status)) in pushes.Index())
        {
            var reply = functions.Call("POST", UserPush, Encoding.UTF8.GetBytes(UserData(token, progress)));
            Assert.Equal((index, status), (index, reply.Status));
        }

        Assert.Equal(2, Directory.GetFiles(folder["progress"]).Length);
        var pulled = functions.Call("POST", UserPull, Encoding.UTF8.GetBytes(UserData(Alice, "")));
        // The pull returns the 8 characters of the last accepted push, so the refused one after it
        // left the record as it was.
        Assert.Equal("QUJDREVG", JsonNode.Parse(pulled.Body)!["progression"]!.GetValue<string>());
    }

    [Fact]
    public async Task Only_a_regular_file_in_the_bundle_folder_within_what_the_game_takes_is_served()
    {
        using var folder = new ScratchFolder();
        var functions = new CloudFunctions(new CloudFunctionOptions(folder.Path) { BundleFolder = folder["bundles"] });
        Directory.CreateDirectory(folder["bundles"]);
        File.WriteAllText(folder["secret"], "outside the bundle folder");
        File.WriteAllText(folder["bundles/con_real.bundle"], "inside");
        // The targets exist and can be read, so a download that followed a link would not end in
        // the expected 404.
        File.CreateSymbolicLink(folder["bundles/con_link.bundle"], folder["secret"]);
        Directory.CreateSymbolicLink(folder["bundles/con_folder.bundle"], folder.Path);
        MakePipe(folder["bundles/con_pipe.bundle"]);
        // SetLength gives the file 3 << 30 = 3,221,225,472 bytes without any data being written,
        // enough to pass the limit of a download.
        using (var sparse = new FileStream(folder["bundles/con_huge.bundle"], FileMode.CreateNew))
            sparse.SetLength(3L << 30);

        // A pipe without a writer would hold the call for good, so each call gets a while to answer.
        var served = await Task.Run(() => new[] { "con_real", "con_link", "con_folder", "con_pipe", "con_huge" }
            .Select(name => DownloadIn(functions, name))
            .ToArray()).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(
            [
                "200 inside",
                "404 No such bundle.",
                "404 No such bundle.",
                "404 No such bundle.",
                $"404 The bundle is larger than the {ReplyLimits.Download} bytes that a game takes.",
            ],
            served);
    }

    [Fact]
    public async Task A_link_renamed_into_a_bundle_s_place_while_it_is_downloaded_is_never_followed()
    {
        using var folder = new ScratchFolder();
        var functions = new CloudFunctions(new CloudFunctionOptions(folder.Path) { BundleFolder = folder["bundles"] });
        Directory.CreateDirectory(folder["bundles"]);
        File.WriteAllText(folder["secret"], "outside");
        var bundle = folder["bundles/con_swapped.bundle"];
        File.WriteAllText(bundle, "inside");

        using var stop = new CancellationTokenSource();
        // Puts a link to the secret and a regular file in the bundle's place by turns, as fast as
        // it can, so that some downloads meet a change between looking at the name and opening it.
        var swapper = Task.Run(() =>
        {
            for (var turn = 0; !stop.IsCancellationRequested; turn++)
            {
                // The turn's number gives each file a fresh name. It is made complete under that
                // name and then renamed over the bundle, so a reader meets either the whole file
                // or the link, not a half-written text.
                var next = folder[$"bundles/next{turn}"];
                if (turn % 2 == 0)
                    File.CreateSymbolicLink(next, folder["secret"]);
                else
                    File.WriteAllText(next, "inside");
                File.Move(next, bundle, overwrite: true);
            }
        });

        var answers = new HashSet<string>();
        // The more calls, the better the chance of meeting the moment of a change; a soak run
        // makes forty times as many.
        for (var call = 0; call < (Soak.IsOn ? 200_000 : 5_000); call++)
            answers.Add(DownloadIn(functions, "con_swapped"));
        await stop.CancelAsync();
        // Waiting brings out an exception of the swapper and makes sure that it has finished
        // before the folder is removed.
        await swapper;

        // The first argument is the set of allowed answers. The text "outside" in any answer fails
        // the test, but which of the two allowed ones occurred is left open, as it depends on
        // timing.
        Assert.Subset(new HashSet<string> { "200 inside", "404 No such bundle." }, answers);
    }

    private static string DownloadIn(CloudFunctions functions, string name)
    {
        // The name goes into the JSON as it is, so it must hold no character that needs escaping.
        using var reply = functions.Call("POST", Download, Encoding.UTF8.GetBytes($$"""{"FileName":"{{name}}"}"""));
        // A reply carries its content either as an open file or as bytes; both are turned into one
        // text such as "200 inside".
        var body = reply.File is { } file ? new StreamReader(file).ReadToEnd() : Encoding.UTF8.GetString(reply.Body);
        return $"{(int)reply.Status} {body}";
    }

    internal static void MakePipe(string path)
    {
        // Runs the system's mkfifo command, so the tests that use it need a Unix system; the exit
        // code shows whether the pipe was made.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    private static string Pack(Manifest_App record) => new Packer(typeof(Manifest_App).Assembly).Pack(record);

    private static string UrlOf(string function) => GeoRouting.GetUrl(function, Home);

    // Any packed record can play the part of the progress.
    private async Task Push(string token, string label)
    {
        // The label travels as the ReleaseVersion of a packed manifest, in Base64 because a push
        // with other text is refused. Pull unpacks the same record, and the tests read the label
        // from it.
        var data = Convert.ToBase64String(Encoding.UTF8.GetBytes(Pack(new Manifest_App { ReleaseVersion = label })));
        Assert.True((await _caller.Post(UrlOf(UserPush), UserData(token, data))).Success);
    }

    /// <summary>
    /// Names the member of the reply that holds the progress. Success is not asserted, so that a
    /// test can also look at the error of a pull that finds nothing.
    /// </summary>
    private Task<Result<Manifest_App>> Pull(string token) =>
        _caller.PostUserData<Manifest_App>(UrlOf(UserPull), "progression", UserData(token, ""));
}
