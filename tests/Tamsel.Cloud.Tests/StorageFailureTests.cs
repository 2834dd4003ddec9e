/*
 * Runs the cloud functions against storage that fails: a full disk, a read-only one, a file where
 * a folder belongs, an entry too large for its file, a bundle cut while it is sent. Some tests
 * call CloudFunctions in process and look at the reply; others start the server's program and look
 * at its HTTP answers and the lines it writes. Where a disk fills up, the test stores something
 * first, fills the disk, checks the refusal, then frees the disk and checks that earlier data is
 * intact and new data is taken. Each test makes its own disk or folder, so the order of the tests
 * doesn't matter.
 */
using System.Net;
using System.Text;
using Tamsel.Kernel.Cloud;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using tolv.cloud.common;
using static Tamsel.Cloud.CloudFunctionNames;
using static Tamsel.Cloud.Tests.Players;

namespace Tamsel.Cloud.Tests;

public sealed class StorageFailureTests
{
    [DiskFact]
    public void A_metrics_entry_that_the_disk_cannot_take_leaves_the_file_as_it_was_and_the_next_one_is_whole()
    {
        using var disk = new SmallDisk(64);
        var functions = new CloudFunctions(new CloudFunctionOptions(disk.Path) { CollectMetrics = true });
        var metrics = disk["metrics.jsonl"];

        // The file's last page has room for some of the next entry, but not for all of it.
        Assert.Equal(HttpStatusCode.OK, Publish(functions, new string('a', 3000)).Status);
        // These bytes are the reference for the comparison after the refusal, so they must be read
        // before the disk is filled. A piece of the second entry left at the end of the file would
        // make the two differ.
        var before = File.ReadAllBytes(metrics);
        disk.Fill();

        var refused = Publish(functions, new string('b', 3000));
        Assert.Equal((HttpStatusCode.InsufficientStorage, "The server's storage is full."), (refused.Status, Text(refused)));
        Assert.Equal(before, File.ReadAllBytes(metrics));

        disk.Free();
        Assert.Equal(HttpStatusCode.OK, Publish(functions, "c").Status);
        // Each line must parse as a whole entry, and the lengths 3000 and 1 show that nothing of
        // the refused one stayed: a leftover piece would have run into "c" or stood as a line of
        // its own.
        Assert.Equal([3000, 1], File.ReadAllLines(metrics).Select(line => CloudJson.Read<Request_MetricsPub>(line)!.Msg!.Length));
    }

    // A call of each function that stores what it is sent.
    private static readonly (string Function, string Body)[] Storing =
        [(UserPush, UserData(Alice, "QUJD")), (MetricsPub, """{"Msg":"full"}""")];

    /// <summary>
    /// Turns each pair of Storing into a row of the theory, so that pushes and metrics are tested
    /// apart, each with its own disk and clock. It is public because xunit reads member data only
    /// from public members.
    /// </summary>
    public static TheoryData<string, string> Stores
    {
        get
        {
            var stores = new TheoryData<string, string>();
            foreach (var (function, body) in Storing)
                stores.Add(function, body);
            return stores;
        }
    }

    [DiskTheory]
    [MemberData(nameof(Stores))]
    public void Failures_of_a_full_disk_are_told_as_they_begin_then_once_a_minute_with_their_count_and_when_they_end(
        string function, string body)
    {
        using var disk = new SmallDisk(64);
        // Time moves only where the test adds to this clock, so the minute between two lines
        // doesn't depend on how long the calls take.
        var clock = new SteppedClock();
        var told = new List<string>();
        var options = new CloudFunctionOptions(disk.Path) { CollectMetrics = true };
        var functions = new CloudFunctions(options, report: told.Add, clock: clock);
        FunctionReply Call() => functions.Call("POST", function, Encoding.UTF8.GetBytes(body));
        disk.Fill();

        // Only the first of these 100 failures gets a line; the other 99 are counted silently.
        for (var call = 0; call < 100; call++)
            Assert.Equal(HttpStatusCode.InsufficientStorage, Call().Status);
        // One second short of the minute, a further failure is still only counted, which makes 100
        // untold ones.
        clock.Now += TimeSpan.FromSeconds(59);
        Call();
        Assert.Equal([$"{function} failed: No space left on device"], told.Select(Reason));

        // The minute is now full, so the next failure is told, and it counts itself: 99 from the
        // loop, one at 59 seconds and this one make the 101 of the line.
        clock.Now += TimeSpan.FromSeconds(1);
        var refused = Call();
        Assert.Equal((HttpStatusCode.InsufficientStorage, "The server's storage is full."), (refused.Status, Text(refused)));
        Assert.Equal(
            $"{function} failed 101 more times since the last line, the last time: No space left on device", Reason(told[^1]));

        // This failure falls within the minute after the second line, so it stays untold until the
        // line about the recovery reports it as "1 more failure".
        Call();
        disk.Free();
        Assert.Equal(HttpStatusCode.OK, Call().Status);
        Assert.Equal(HttpStatusCode.OK, Call().Status);
        // The three lines are the first failure, the count after a minute and the recovery. The
        // second call that works adds none, since the recovery is told once.
        Assert.Equal(3, told.Count);
        Assert.Equal(
            $"{function} works again: the storage has room again, after 1 more failure since the last line.", told[^1]);
    }

    [Fact]
    public void A_metrics_entry_larger_than_the_file_may_be_is_refused_and_changes_nothing()
    {
        using var folder = new ScratchFolder();
        var functions = new CloudFunctions(new CloudFunctionOptions(folder.Path) { CollectMetrics = true, MaxMetricsBytes = 4096 });
        Assert.Equal(HttpStatusCode.OK, Publish(functions, "kept").Status);

        // The message alone has 4096 characters, so with the JSON around it the entry is over the
        // limit even for an empty file.
        var refused = Publish(functions, new string('x', 4096));

        Assert.Equal((HttpStatusCode.RequestEntityTooLarge, "The entry is larger than 4096 bytes."), (refused.Status, Text(refused)));
        // No metrics.jsonl.old may appear: an entry that fits in no file must be refused before
        // the current file is moved aside to make room for it.
        Assert.Equal(["metrics.jsonl"], ScratchFolder.FilesOf(folder.Path));
        Assert.Equal("kept", CloudJson.Read<Request_MetricsPub>(File.ReadAllLines(folder["metrics.jsonl"]).Single())!.Msg);
    }

    [Fact]
    public void A_pull_or_push_when_the_progress_folder_is_a_file_is_a_failure_never_no_progress()
    {
        using var folder = new ScratchFolder();
        var functions = new CloudFunctions(new CloudFunctionOptions(folder.Path));
        // With a plain file in the folder's place, neither reading nor writing below it can work.
        // The pull matters most here: an answer without progress would tell the player that
        // nothing is stored, although the server could not look.
        File.WriteAllText(folder["progress"], "not a folder");

        foreach (var function in new[] { UserPull, UserPush })
        {
            var reply = functions.Call("POST", function, Encoding.UTF8.GetBytes(UserData(Alice, "QUJD")));
            Assert.Equal((function, HttpStatusCode.ServiceUnavailable), (function, reply.Status));
            Assert.Equal("The server cannot reach its storage.", Text(reply));
        }
    }

    [DiskFact]
    public void A_server_whose_data_folder_cannot_be_written_does_not_start_and_says_why_in_one_line()
    {
        using var disk = new SmallDisk(64, readOnly: true);
        using var server = new ServerProcess("--data-dir", disk.Path);

        Assert.Equal(2, server.WaitForExit());
        var line = Assert.Single(server.Lines);
        Assert.StartsWith($"The data folder {disk.Path} cannot be written", line);
        Assert.Contains("Read-only", line);
    }

    [DiskFact]
    public async Task A_full_or_read_only_disk_is_a_refusal_with_its_reason_and_one_line_in_the_output()
    {
        using var disk = new SmallDisk(64);
        using var server = new ServerProcess("--data-dir", disk.Path);
        using var client = new HttpClient { BaseAddress = await server.Url() };
        Assert.Equal(HttpStatusCode.OK, (await Post(client, UserPush, UserData(Alice, "QUJD"))).StatusCode);
        disk.Fill();

        // The disk must refuse a new user, a larger replacement for a stored user and a metrics
        // entry alike. Alice's 6,000 bytes become 8,000 characters in Base64, against the four
        // that she has stored.
        foreach (var (function, body) in new[]
                 {
                     (UserPush, UserData(Bob, "QUJD")),
                     (UserPush, UserData(Alice, Convert.ToBase64String(new byte[6000]))),
                     (MetricsPub, """{"Msg":"full"}"""),
                 })
        {
            using var reply = await Post(client, function, body);
            Assert.Equal((function, HttpStatusCode.InsufficientStorage), (function, reply.StatusCode));
            Assert.Equal("The server's storage is full.", await reply.Content.ReadAsStringAsync());
        }

        disk.Free();
        // Alice's refused replacement must have left her old progress whole, so the pull still
        // gives the four characters of her first push.
        using var pulled = await Post(client, UserPull, UserData(Alice, ""));
        Assert.Equal("""{"progression":"QUJD"}""", await pulled.Content.ReadAsStringAsync());

        disk.MakeReadOnly();
        // A disk that cannot be written at all is answered with 503, unlike the 507 of a full one.
        // The new reason also gets a line of its own at once, although the first line about pushes
        // is less than a minute old.
        using var unwritten = await Post(client, UserPush, UserData(Alice, "QUJDREVG"));
        Assert.Equal(
            (HttpStatusCode.ServiceUnavailable, "The server cannot reach its storage."),
            (unwritten.StatusCode, await unwritten.Content.ReadAsStringAsync()));

        // The second push that the full disk fails is counted with the first, whose line it follows within the minute.
        Assert.Equal(
            [$"{UserPush} failed: No space left on device", $"{MetricsPub} failed: No space left on device",
             $"{UserPush} failed: Read-only file system"],
            server.Told.Select(Reason));
    }

    [DiskFact]
    public async Task A_full_disk_that_holds_the_servers_output_too_changes_no_answer()
    {
        using var disk = new SmallDisk(256);
        var output = disk["output.log"];
        // The last "sh" becomes $0 of the script, and the words after it become "$@", the command
        // to run. Both output streams are appended to the file on the small disk, and exec puts
        // the command in the shell's place, so that no shell stays between the test and the
        // server.
        using var server = new ServerProcess(
            ["--data-dir", disk["data"]],
            new Dictionary<string, string> { ["OUTPUT"] = output },
            ["sh", "-c", "exec \"$@\" >>\"$OUTPUT\" 2>&1", "sh"]);
        using var client = new HttpClient { BaseAddress = await ListeningIn(output) };
        using (var first = await Post(client, UserPush, UserData(Alice, "QUJD")))
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        disk.Fill();
        // Even on a full disk, the last page that the file already owns could take another line.
        // It has to be used up too, or the first failure would still be written.
        SmallDisk.FillLastPage(output);

        var answers = new List<(string, HttpStatusCode, string)>();
        for (var call = 0; call < 200; call++)
        {
            foreach (var (function, body) in Storing)
            {
                using var reply = await Post(client, function, body);
                answers.Add((function, reply.StatusCode, await reply.Content.ReadAsStringAsync()));
            }
        }

        Assert.Equal(
            [(UserPush, HttpStatusCode.InsufficientStorage, "The server's storage is full."),
             (MetricsPub, HttpStatusCode.InsufficientStorage, "The server's storage is full.")],
            answers.Distinct());

        // What it could not write is lost, and what follows is written as the disk has room again.
        disk.Free();
        using (var again = await Post(client, UserPush, UserData(Alice, "QUJE")))
            Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        // Leaves out empty lines and the first one, which says where the server listens.
        string[] Told() => [.. File.ReadAllLines(output).Where(line => line.Length > 0).Skip(1)];
        // The line may reach the file after the answer has reached the client, so the test looks
        // for it for up to 200 times 50 ms, or ten seconds.
        for (var wait = 0; wait < 200 && Told().Length == 0; wait++)
            await Task.Delay(50);
        // Of the 200 failed pushes, the first counts as told although its line was lost, which
        // leaves 199. Metrics get no line, as no entry has been stored since the disk was freed.
        Assert.Equal(
            [$"{UserPush} works again: the storage has room again, after 199 more failures since the last line."], Told());
    }

    [Fact]
    public async Task A_bundle_cut_short_while_it_is_sent_is_a_broken_reply_and_one_line_in_the_output()
    {
        using var folder = new ScratchFolder();
        Directory.CreateDirectory(folder["bundles"]);
        var bundle = folder["bundles/con_cut.bundle"];
        // Setting the length gives the file its 32 MB without writing any content.
        using (var file = new FileStream(bundle, FileMode.CreateNew))
            file.SetLength(32 * 1024 * 1024);
        using var server = new ServerProcess("--data-dir", folder["data"], "--bundles", folder["bundles"]);
        using var client = new HttpClient { BaseAddress = await server.Url() };

        using var request = new HttpRequestMessage(HttpMethod.Post, "api/" + Download)
        {
            Content = new StringContent("""{"FileName":"con_cut"}"""),
        };
        // Returns as soon as the headers are there. Waiting for the whole body would leave no
        // moment at which to cut the file.
        using var reply = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        await using var body = await reply.Content.ReadAsStreamAsync();
        await body.ReadExactlyAsync(new byte[64 * 1024]);
        // The client has read only 64 KB, so the server still has most of the 32 MB to send when
        // the file shrinks to 1 MB.
        using (var file = new FileStream(bundle, FileMode.Open))
            file.SetLength(1024 * 1024);

        // The status has already been sent as a success, so only a body that breaks off can tell
        // the client that the bundle is incomplete.
        await Assert.ThrowsAnyAsync<IOException>(() => body.CopyToAsync(Stream.Null));
        using var after = await client.GetAsync("api/ip_country");
        var told = await server.FirstTold();
        Assert.Equal(HttpStatusCode.OK, after.StatusCode);
        Assert.Equal(
            [$"{Download} failed: The bundle became shorter than its {32 * 1024 * 1024} bytes while it was sent."], told);
    }

    // The server's output goes to a file, which the disk's filler leaves room in.
    private static async Task<Uri> ListeningIn(string output)
    {
        // Looks every 50 ms, up to 1,200 times, so for about a minute. The address is what follows
        // the prefix on the first line.
        for (var wait = 0; wait < 1200; wait++, await Task.Delay(50))
        {
            if (File.Exists(output) && File.ReadAllLines(output) is [var first, ..] && first.StartsWith("Listening on ", StringComparison.Ordinal))
                return new Uri(first["Listening on ".Length..]);
        }

        throw new TimeoutException($"The server never said where it listens: {File.ReadAllText(output)}");
    }

    private static FunctionReply Publish(CloudFunctions functions, string message) =>
        functions.Call("POST", MetricsPub, Encoding.UTF8.GetBytes(CloudJson.Write(new Request_MetricsPub { Msg = message })));

    private static Task<HttpResponseMessage> Post(HttpClient client, string function, string body) =>
        client.PostAsync("api/" + function, new StringContent(body));

    // A line of failures without the file that the system names.
    private static string Reason(string line) => line[..line.IndexOf(" : ", StringComparison.Ordinal)];

    private static string Text(FunctionReply reply) => Encoding.UTF8.GetString(reply.Body);
}
