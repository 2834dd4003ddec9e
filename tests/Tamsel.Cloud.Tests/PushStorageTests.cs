/*
 * Pushes a player's progress through CloudFunctions and then reads the file it left in the scratch
 * folder. CallAsync takes the body cut into pieces and Call takes it whole, and both must leave
 * the same bytes. The tests splice their text into finished JSON, so that its escapes arrive as
 * written, and Stored works out from the player's token which file to look at. The test framework
 * makes a new instance for each case, so a case starts on a folder of its own and shares no
 * progress with the others.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using static Tamsel.Cloud.CloudFunctionNames;
using static Tamsel.Cloud.Tests.Players;

namespace Tamsel.Cloud.Tests;

/// <summary>
/// What a push leaves in the store: the progress unescaped, byte for byte, however it was sent and cut; nothing at all for
/// a push that is refused or given up; and on the way, no copy of the progress whole.
/// </summary>
[Collection(nameof(ServerLoadTests))]
public sealed class PushStorageTests : IDisposable
{
    // The largest progress, sent as most of it escaped: a new line takes two bytes in JSON.
    private static readonly string EscapedLargest = new string('A', 288) + string.Concat(Enumerable.Repeat("\\n", 524_000));

    private readonly ScratchFolder _folder = new();
    private readonly CloudFunctions _functions;

    public PushStorageTests() => _functions = new CloudFunctions(new CloudFunctionOptions(_folder.Path));

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Sent => new()
    {
        "QUJD",
        "QU\\u004aD",
        "\\/QQQ",
        "QUJD\\u0020\\r\\n\\t \\u000A",
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(300_000)),
        string.Join("\\n", Convert.ToBase64String(RandomNumberGenerator.GetBytes(300_000)).Chunk(76).Select(line => new string(line))),
        Escaped(Convert.ToBase64String(RandomNumberGenerator.GetBytes(100_000))),
        EscapedLargest,
    };

    [Theory]
    [MemberData(nameof(Sent))]
    public async Task The_stored_file_holds_the_progress_unescaped_however_the_push_was_sent_and_cut(string sent)
    {
        // The placeholder is swapped for the text after the JSON has been made, so a backslash in
        // it is not escaped a second time.
        var body = Encoding.UTF8.GetBytes(UserData(Alice, "@").Replace("\"@\"", $"\"{sent}\"", StringComparison.Ordinal));
        // The expected bytes come from the platform's own JSON parser, which undoes the escapes
        // independently of the code under test.
        var progress = Encoding.UTF8.GetBytes((string)JsonNode.Parse($"\"{sent}\"")!);

        // Seventy pieces of 16 KiB come to 1,146,880 bytes, which covers the 1,048,288 characters
        // of EscapedLargest and the JSON around them.
        foreach (var cuts in new[] { [], [1, 2, 3, 5, 7, 11], Enumerable.Repeat(16 * 1024, 70).ToArray(), [body.Length - 3] })
        {
            using (var reply = await _functions.CallAsync("POST", UserPush, PushRecordTests.Pieces(body, cuts), caller: null))
                Assert.Equal(HttpStatusCode.OK, reply.Status);
            // Comparing bytes also catches a byte order mark, which reading the file as text would
            // drop.
            Assert.Equal(Convert.ToHexString(progress), Convert.ToHexString(File.ReadAllBytes(Stored(Alice))));
            // Without this, a later push that wrote nothing would pass on the file of the push
            // before it.
            File.Delete(Stored(Alice));
        }

        using (var reply = _functions.Call("POST", UserPush, body))
            Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Equal(Convert.ToHexString(progress), Convert.ToHexString(File.ReadAllBytes(Stored(Alice))));
        // The player's file must be alone in the folder, so a temporary file left beside it fails
        // the test as well.
        Assert.Equal([Path.GetFileName(Stored(Alice))], ScratchFolder.FilesOf(_folder["progress"]));
    }

    /// <summary>
    /// The case "large" unescapes to 110,000 times 5, or 550,000 bytes, which is past the 524,288
    /// of EscapedLargest. It is sent as only 660,000 characters, fewer than EscapedLargest takes,
    /// so it is the unescaped size that gets it refused.
    /// </summary>
    [Theory]
    [InlineData("\\u00e9QUJ")]
    [InlineData("QUJD\\n\\n\\n!")]
    [InlineData("QUJD\\u0000")]
    [InlineData("QUJ")]
    [InlineData("")]
    [InlineData("large")]
    [InlineData("given up")]
    public async Task A_push_that_is_refused_or_given_up_leaves_the_store_as_it_was(string sent)
    {
        // A good push comes first, so that a refused one which empties, replaces or deletes the
        // file can be told from one that leaves it alone.
        using (var first = _functions.Call("POST", UserPush, Encoding.UTF8.GetBytes(UserData(Alice, "QUJD"))))
            Assert.Equal(HttpStatusCode.OK, first.Status);
        var progress = sent switch
        {
            "large" => string.Concat(Enumerable.Repeat("QUJD\\n", 110_000)),
            "given up" => EscapedLargest,
            _ => sent,
        };
        var body = Encoding.UTF8.GetBytes(UserData(Alice, "@").Replace("\"@\"", $"\"{progress}\"", StringComparison.Ordinal));

        using var givenUp = new CancellationTokenSource();
        if (sent == "given up")
        {
            // The token is cancelled before the call begins, so the outcome does not depend on
            // timing. ThrowsAnyAsync also accepts subclasses such as TaskCanceledException.
            await givenUp.CancelAsync();
            await Assert.ThrowsAnyAsync<OperationCanceledException>(async () =>
                (await _functions.CallAsync("POST", UserPush, PushRecordTests.Pieces(body, [4096]), null, givenUp.Token))
                    .Dispose());
        }
        else
        {
            using var reply = await _functions.CallAsync("POST", UserPush, PushRecordTests.Pieces(body, [4096]), caller: null);
            Assert.NotEqual(HttpStatusCode.OK, reply.Status);
        }

        Assert.Equal([Path.GetFileName(Stored(Alice))], ScratchFolder.FilesOf(_folder["progress"]));
        Assert.Equal("QUJD", File.ReadAllText(Stored(Alice)));
    }

    [Fact]
    public async Task Two_servers_on_one_folder_pushing_one_player_at_once_leave_one_push_whole()
    {
        // The second instance shares the folder but none of the first one's instance fields, so a
        // lock held in such a field could not keep the two apart.
        var other = new CloudFunctions(new CloudFunctionOptions(_folder.Path));
        // The two texts unescape to different lengths, 131,072 and 122,880 bytes, so a short push
        // written over a long one would show by the tail left behind.
        string[] sent = [new('Q', 128 * 1024), string.Concat(Enumerable.Repeat("QUJD\\n", 24 * 1024))];
        var bodies = sent.Select(progress =>
            Encoding.UTF8.GetBytes(UserData(Alice, "@").Replace("\"@\"", $"\"{progress}\"", StringComparison.Ordinal))).ToArray();
        var stored = sent.Select(progress => Convert.ToHexString(Encoding.UTF8.GetBytes((string)JsonNode.Parse($"\"{progress}\"")!)));
        // Torn files are counted and not asserted at once, so a failure tells how many of the 200
        // rounds went wrong.
        var torn = 0;
        for (var round = 0; round < 200; round++)
        {
            // The query is lazy: both pushes start when Task.WhenAll enumerates it. Enumerating it
            // a second time would start two more.
            var pushes = new[] { _functions, other }.Select((functions, index) => Task.Run(async () =>
            {
                using var reply = await functions.CallAsync(
                    "POST", UserPush, PushRecordTests.Pieces(bodies[index], [.. Enumerable.Repeat(4096, 50)]), caller: null);
                return reply.Status;
            }));

            Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK], await Task.WhenAll(pushes));
            if (!stored.Contains(Convert.ToHexString(File.ReadAllBytes(Stored(Alice)))))
                torn++;
            Assert.Equal([Path.GetFileName(Stored(Alice))], ScratchFolder.FilesOf(_folder["progress"]));
        }

        Assert.Equal(0, torn);
    }

    [Fact]
    public async Task A_push_makes_no_copy_of_its_progress_whole_however_much_of_it_is_escaped()
    {
        var plain = new string('Q', 512 * 1024);
        var costs = new List<string>();
        // Both texts are stored as 524,288 bytes, since 288 + 524,000 equals 512 * 1024, so one
        // bound serves for the plain and the escaped push.
        foreach (var (sent, length) in new[] { (plain, plain.Length), (EscapedLargest, 288 + 524_000) })
        {
            var body = Encoding.UTF8.GetBytes(UserData(Alice, "@").Replace("\"@\"", $"\"{sent}\"", StringComparison.Ordinal));
            var pieces = PushRecordTests.Pieces(body, [.. Enumerable.Repeat(16 * 1024, 70)]);

            // The first of each warms what the runtime makes once, its pools among them. The server's push runs on the pool's
            // threads, so it is measured by what the whole process allocated, which other threads can only add to: the least
            // of a few pushes is the push's own.
            long onServer = long.MaxValue, inProcess = long.MaxValue;
            for (var round = 0; round < 4; round++)
            {
                var before = GC.GetTotalAllocatedBytes(precise: true);
                using (var reply = await _functions.CallAsync("POST", UserPush, pieces, caller: null))
                    Assert.Equal(HttpStatusCode.OK, reply.Status);
                var server = GC.GetTotalAllocatedBytes(precise: true) - before;

                // The count of one thread is enough here because Call returns without an await. It
                // is read after the await above, which may have resumed on another thread.
                before = GC.GetAllocatedBytesForCurrentThread();
                using (var reply = _functions.Call("POST", UserPush, body))
                    Assert.Equal(HttpStatusCode.OK, reply.Status);

                // The in-process cloud is given the body as a span, which it copies once.
                var process = GC.GetAllocatedBytesForCurrentThread() - before - body.Length;
                if (round > 0)
                    (onServer, inProcess) = (Math.Min(onServer, server), Math.Min(inProcess, process));
            }

            Assert.Equal(length, new FileInfo(Stored(Alice)).Length);
            // A quarter of the length is 131,072 bytes, so a single whole copy of the progress, at
            // 524,288 bytes or more, goes well past the bound.
            if (onServer >= length / 4)
                costs.Add($"a push of {length} bytes on a server took {onServer} bytes");
            if (inProcess >= length / 4)
                costs.Add($"a push of {length} bytes in process took {inProcess} bytes besides its body");
        }

        Assert.Empty(costs);
    }

    /// <summary>Every tenth letter as a JSON escape of its code.</summary>
    private static string Escaped(string text) =>
        string.Concat(text.Select((letter, index) => index % 10 == 0 ? $"\\u{(int)letter:x4}" : letter.ToString()));

    /// <summary>
    /// Repeats the store's naming rule, the SHA-256 of the UTF-8 token in lowercase hex. If that
    /// rule changes, this must change with it, or the tests look for a file that is not there.
    /// </summary>
    private string Stored(string token) =>
        _folder[$"progress/{Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)))}"];
}
