using System.Buffers;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using CsCheck;
using Tamsel.Kernel.Cloud;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using static Tamsel.Cloud.CloudFunctionNames;
using static Tamsel.Cloud.Tests.Players;

namespace Tamsel.Cloud.Tests;

/// <summary>
/// The reply to a pull, made from the stored file as it is sent, against the reply made whole from the whole file: the same
/// bytes whatever the file holds, for the game's in-process cloud and for a server, and for a server never a copy of the
/// progress.
/// </summary>
[Collection(nameof(ServerLoadTests))]
public sealed class PullReplyTests : IDisposable
{
    // What the stored file is read in, and what it is decoded and escaped in: the pieces that a character may straddle.
    private static readonly int[] Boundaries = [4 * 1024, 8 * 1024, 16 * 1024];

    // A progress that is no plain Base64: a new line, escaped, for nearly every byte.
    private static readonly byte[] WhiteSpace =
        Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("AAAA", 72)) + new string('\n', 524_000));

    private readonly ScratchFolder _folder = new();
    private readonly CloudFunctions _functions;

    public PullReplyTests() => _functions = new CloudFunctions(new CloudFunctionOptions(_folder.Path));

    public void Dispose() => _folder.Dispose();

    private string StoredPath => Path.Combine(
        _folder.Path, "progress", Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Alice))));

    public static TheoryData<string, byte[]> Stored()
    {
        var data = new TheoryData<string, byte[]>
        {
            { "nothing", [] },
            { "Base64", "QUJD"u8.ToArray() },
            { "the largest plain progress", Encoding.ASCII.GetBytes(new string('Q', 512 * 1024)) },
            { "plain progress of one piece", Encoding.ASCII.GetBytes(new string('Q', 16 * 1024)) },
            { "plain progress of one piece and a byte", Encoding.ASCII.GetBytes(new string('Q', 16 * 1024 + 1)) },
            { "every ASCII letter", [.. Enumerable.Range(0, 128).Select(letter => (byte)letter)] },
            { "the white-space progress", WhiteSpace },
            { "a UTF-8 byte-order mark", [0xEF, 0xBB, 0xBF, 0x41] },
            { "an escaped byte-order mark after the first", "\uFEFFQUJD é€😀"u8.ToArray() },
            { "a UTF-16 byte-order mark, little end first", [0xFF, 0xFE, 0x41, 0x00, 0x3D, 0xD8, 0x00, 0xDE] },
            { "a UTF-16 byte-order mark, big end first, and a lone surrogate", [0xFE, 0xFF, 0x00, 0x41, 0xD8, 0x3D, 0x00, 0x41] },
            { "a UTF-32 byte-order mark", [0xFF, 0xFE, 0x00, 0x00, 0x41, 0x00, 0x00, 0x00] },
            { "invalid UTF-8", [0xC3, 0x28, 0x80, 0x41, 0xC0, 0xAF, 0xED, 0xA0, 0x80, 0xF8, 0x88] },
            { "a character cut short at the end", [0x41, 0xE2, 0x82] },
            { "HTML and quotes", "<a href='x'>&+`\"\\</a>"u8.ToArray() },
        };

        // Characters of two, three and four bytes, and their pairs of surrogates, across each boundary.
        foreach (var boundary in Boundaries)
        {
            foreach (var shift in new[] { -3, -2, -1, 0, 1 })
            {
                data.Add($"é€😀 at {boundary}{shift:+0;-0}", [.. Letters(boundary + shift), .. "é€😀\n"u8, .. Letters(10)]);
                data.Add($"a broken character at {boundary}{shift:+0;-0}", [.. Letters(boundary + shift), 0xF0, 0x9F, 0x41]);
            }

            // In UTF-16, the pair of surrogates straddles the pieces of characters.
            data.Add(
                $"UTF-16 with a pair at {boundary} characters",
                [0xFF, 0xFE, .. Encoding.Unicode.GetBytes(new string('A', boundary - 2) + "😀\n")]);
        }

        return data;

        static byte[] Letters(int count) => Encoding.ASCII.GetBytes(new string('Q', count));
    }

    [Theory]
    [MemberData(nameof(Stored))]
    public async Task A_pull_answers_the_bytes_that_it_answered_when_it_made_its_reply_whole(string kind, byte[] stored)
    {
        Store(stored);
        var expected = Convert.ToHexString(Whole(stored));

        using var inProcess = _functions.Call("POST", UserPull, Encoding.UTF8.GetBytes(UserData(Alice, null)));
        Assert.Equal((HttpStatusCode.OK, expected), (inProcess.Status, Convert.ToHexString(await Body(inProcess, [1 << 20]))));

        // A server's reply, taken in reads of odd sizes, and in the server's own.
        foreach (int[] reads in (int[][])[[16 * 1024], [1, 7, 4093, 65_536, 3]])
        {
            using var served = await _functions.CallAsync(
                "POST", UserPull, Encoding.UTF8.GetBytes(UserData(Alice, null)), IPAddress.Loopback);
            Assert.Equal((kind, expected.Length / 2, expected), (kind, served.Length, Convert.ToHexString(await Body(served, reads))));
        }
    }

    [Fact]
    public void A_pull_answers_the_bytes_that_it_answered_before_for_any_bytes_stored()
    {
        var letters = Gen.Select(Gen.Byte[0, 127], Gen.Byte, Gen.Int[0, 9]).Select((ascii, any, way) => way == 0 ? any : ascii);
        letters.Array[0, 9000].Sample(stored =>
        {
            Store(stored);
            using var served = _functions.CallAsync(
                "POST", UserPull, Encoding.UTF8.GetBytes(UserData(Alice, null)), IPAddress.Loopback).AsTask().Result;
            Assert.Equal(Convert.ToHexString(Whole(stored)), Convert.ToHexString(Body(served, [5000, 1]).Result));
        }, iter: 200, threads: 1);
    }

    // A player's progress, some kilobytes, costs no more than a reply made whole; what a larger one holds stays a piece's.
    [Theory]
    [InlineData(0, true)]
    [InlineData(6_000, true)]
    [InlineData(16 * 1024, true)]
    [InlineData(16 * 1024 + 1, false)]
    public async Task A_served_pull_of_plain_progress_is_made_whole_only_if_it_fits_in_a_piece(int length, bool whole)
    {
        Store(Encoding.ASCII.GetBytes(new string('Q', length)));

        using var served = await _functions.CallAsync(
            "POST", UserPull, Encoding.UTF8.GetBytes(UserData(Alice, null)), IPAddress.Loopback);

        Assert.Equal((whole, length + 18), (served.File is null, served.Length));
    }

    [Theory]
    [InlineData("the largest plain progress")]
    [InlineData("the white-space progress")]
    public async Task A_served_pull_makes_no_copy_of_the_progress(string kind)
    {
        var stored = (byte[])Stored().Single(row => (string)row[0] == kind)[1];
        Store(stored);
        var pull = Encoding.UTF8.GetBytes(UserData(Alice, null));
        var piece = new byte[16 * 1024];
        const int Pulls = 4;

        var before = GC.GetTotalAllocatedBytes(precise: true);
        long length = 0;
        for (var count = 0; count < Pulls; count++)
        {
            using var served = await _functions.CallAsync("POST", UserPull, pull, IPAddress.Loopback);
            var body = served.File ?? (Stream)new MemoryStream(served.Body, writable: false);
            for (int read; (read = await body.ReadAsync(piece)) > 0;)
                length += read;
        }

        var each = (GC.GetTotalAllocatedBytes(precise: true) - before) / Pulls;
        Assert.Equal(Whole(stored).Length, length / Pulls);
        Assert.True(each < stored.Length, $"A pull of {stored.Length} bytes made {each} bytes.");
    }

    private void Store(byte[] stored)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StoredPath)!);
        File.WriteAllBytes(StoredPath, stored);
    }

    /// <summary>The reply as it was made before it was sent in pieces: the stored file read whole, as text.</summary>
    private static byte[] Whole(byte[] stored)
    {
        var asItIs = SearchValues.Create(
            [.. Enumerable.Range(' ', '~' - ' ' + 1).Where(letter => letter is not '"' and not '\\').Select(letter => (byte)letter)]);
        if (!stored.AsSpan().ContainsAnyExcept(asItIs))
            return [.. "{\"progression\":\""u8, .. stored, .. "\"}"u8];

        using var reader = new StreamReader(new MemoryStream(stored), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Encoding.UTF8.GetBytes(CloudJson.Write(new { progression = reader.ReadToEnd() }));
    }

    /// <summary>The body of the reply, its file read in reads of the sizes given, over and over.</summary>
    private static async Task<byte[]> Body(FunctionReply reply, int[] reads)
    {
        if (reply.File is not { } file)
            return reply.Body;

        using var body = new MemoryStream();
        var buffer = new byte[reads.Max()];
        for (int turn = 0, read; (read = await file.ReadAsync(buffer.AsMemory(0, reads[turn++ % reads.Length]))) > 0;)
            body.Write(buffer, 0, read);
        return body.ToArray();
    }
}
