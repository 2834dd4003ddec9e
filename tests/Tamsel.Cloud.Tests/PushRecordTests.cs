/*
 * Checks that a push or a pull whose body arrives in several pieces is judged as the same body
 * would be when whole. Each test builds a JSON body, works out the expected result with
 * `CloudJson.Read` and `Base64.IsValid` or by a call with the whole body, then cuts the body with
 * `Pieces` and hands it to `CallAsync`. What a push left behind is read back with `Pulled`, which
 * goes through the in-process `Call`. One test turns this round: it writes the stored file itself
 * and compares the bytes that a pull answers.
 */
using System.Buffers;
using System.Buffers.Text;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;
using Tamsel.Kernel.Cloud;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using tolv.cloud.common;
using static Tamsel.Cloud.CloudFunctionNames;
using static Tamsel.Cloud.Tests.Players;

namespace Tamsel.Cloud.Tests;

/// <summary>
/// Pushes and pulls read from their bytes as a server has them, in pieces, against what the serializer and the runtime's
/// Base64 make of the same body whole: the same refused, the same kept.
/// </summary>
public sealed class PushRecordTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so every one starts with no
    /// stored progress. The check that a refused push pulls as "" rests on this.
    /// </summary>
    private readonly ScratchFolder _folder = new();
    private readonly CloudFunctions _functions;

    public PushRecordTests() => _functions = new CloudFunctions(new CloudFunctionOptions(_folder.Path));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Progress_in_pieces_is_kept_exactly_when_the_runtime_takes_it_whole_as_Base64()
    {
        // Each letter as it is where JSON lets it be, or escaped in one of the ways that JSON has for it.
        var letter = Gen.Select(Gen.Char["AQgw+/=  \t\r\n!é\"\\\u0001\u007f€"], Gen.Int[0, 3]).Select((letter, way) =>
            (way, Short(letter)) switch
            {
                (1, { } escape) => escape,
                (2, _) => $"\\u{(int)letter:x4}",
                (3, _) => $"\\u{(int)letter:X4}",
                _ when letter is '"' or '\\' || char.IsControl(letter) => $"\\u{(int)letter:x4}",
                _ => letter.ToString(),
            });
        // One thread only, since each round pushes to Alice's one stored progress and pulls it
        // straight back; rounds side by side would read each other's.
        await Gen.Select(letter.Array[0, 14], Gen.Int[1, 30].Array[0, 10]).SampleAsync(async (letters, cuts) =>
        {
            // The runtime's parser undoes the escapes, which gives the text that the push ought to
            // see.
            var progress = (string)JsonNode.Parse($"\"{string.Concat(letters)}\"")!;
            var body = Encoding.UTF8.GetBytes(
                $$"""{"UserId":"user","LocalAccessToken":"{{Alice}}","UserDataStr":"{{string.Concat(letters)}}"}""");
            // White space is allowed in Base64, so an empty or all-blank progress is valid with a
            // length of 0. The second condition counts it as refused.
            var kept = Base64.IsValid(Encoding.UTF8.GetBytes(progress), out var length) && length > 0;

            Assert.Equal(kept ? HttpStatusCode.OK : HttpStatusCode.BadRequest, await Push(Pieces(body, cuts)));
            // Progress is compared as text, not decoded: "QQ\n==" must come back with its new
            // line.
            if (kept)
                Assert.Equal(progress, Pulled(Alice));
        }, iter: 2_000, threads: 1);
    }

    [Fact]
    public void A_pull_answers_the_same_bytes_as_the_stored_progress_read_as_text_and_written_as_a_record()
    {
        // The file is named by the lower-case hex SHA-256 of the token. The test writes there
        // directly, because a push would refuse most of these bytes.
        var path = Path.Combine(_folder.Path, "progress", Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Alice))));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The long case is 400,000 Base64 letters with "==" after them, which is no longer valid
        // Base64: a pull has to answer what is stored without judging it.
        byte[][] stored =
        [
            [], "QUJD"u8.ToArray(), Encoding.ASCII.GetBytes(Convert.ToBase64String(new byte[300_000]) + "=="),
            [.. Enumerable.Range(0, 128).Select(letter => (byte)letter)], "\uFEFFQUJD é€😀"u8.ToArray(), [0xEF, 0xBB, 0xBF, 0x41],
            [0xFF, 0xFE, 0x41, 0x00], [0xC3, 0x28, 0x80, 0x41], "<a href='x'>&+`</a>"u8.ToArray(),
        ];
        // One draw in ten may be any byte, the rest are ASCII, so that broken characters turn up
        // between stretches of readable text.
        var letters = Gen.Select(Gen.Byte[0, 127], Gen.Byte, Gen.Int[0, 9]).Select((ascii, any, way) => way == 0 ? any : ascii);
        foreach (var bytes in stored.Concat(letters.Array[0, 40].Array[200].Single()))
        {
            File.WriteAllBytes(path, bytes);
            // `ReadAllText` picks the encoding from a byte-order mark and drops the mark, and puts
            // U+FFFD for invalid bytes; the pull must do the same.
            var before = Encoding.UTF8.GetBytes(CloudJson.Write(new { progression = File.ReadAllText(path) }));

            using var reply = _functions.Call("POST", UserPull, Encoding.UTF8.GetBytes(UserData(Alice, null)));
            Assert.Equal((HttpStatusCode.OK, Convert.ToHexString(before)), (reply.Status, Convert.ToHexString(reply.Body)));
        }
    }

    /// <summary>
    /// Rows hold no expected result, as it is computed from the serializer. The tokens are not
    /// constants, so attributes can only carry {A}, {B} and {L}, which are filled in below.
    /// </summary>
    [Theory]
    [InlineData("""{"LocalAccessToken":"{A}","UserDataStr":"QUJD"}""")]
    [InlineData("""{"UserDataStr":"QUJD","UserId":"u","LocalAccessToken":"{A}","More":{"a":[1,{"b":null}]}}""")]
    [InlineData("""{"LocalAccessToken":"{B}","UserDataStr":"QUJD","LocalAccessToken":"{A}","UserDataStr":"RUZH"}""")]
    [InlineData("""{"LocalAccessToken":"{A}","UserDataStr":"QUJD","UserDataStr":null}""")]
    [InlineData("""{"LocalAccessToken":"{A}","UserDataStr":"QU\u004aD","UserId":null,"ProjectId":"\u00e9"}""")]
    [InlineData("""{"Local\u0041ccessToken":"{A}","UserDataStr":"QUJD"}""")]
    [InlineData("""{"localAccessToken":"{A}","UserDataStr":"QUJD"}""")]
    [InlineData("""{"LocalAccessToken":"{A}","UserDataStr":"QUJD","UserId":5}""")]
    [InlineData("""{"LocalAccessToken":"{A}","UserDataStr":"QUJD","BucketName":"\ud800"}""")]
    [InlineData("""{"LocalAccessToken":"{A}","UserDataStr":"QUJD","Other":"\ud800"}""")]
    [InlineData("""{"LocalAccessToken":"{A}","UserDataStr":"QUJD","UserId":"\ud83d\ude00 \u00e9é\n"}""")]
    [InlineData("""{"LocalAccessToken":"{A}","UserDataStr":"QUJD","UserId":"\ude00\ud83d"}""")]
    [InlineData("""{"LocalAccessToken":"{A}","UserDataStr":"QUJD","UserId":"\ud83d\n"}""")]
    [InlineData("""{"LocalAccessToken":"{A}","UserDataStr":"QUJD","UserId":"\ud83dx"}""")]
    [InlineData("""{"LocalAccessToken":"{A}","UserDataStr":"QUJD","UserId":"x\ud83d"}""")]
    [InlineData("""{"LocalAccessToken":"{A}\ud800","UserDataStr":"QUJD"}""")]
    [InlineData("""{"LocalAccessToken":"{A}","UserDataStr":"QUJD"} {}""")]
    [InlineData("""{"LocalAccessToken":"{A}","UserDataStr":"QUJD"}  """)]
    [InlineData("""{"LocalAccessToken":"{A}","UserDataStr":"QUJD",}""")]
    [InlineData("""{"LocalAccessToken":"{A}","UserDataStr":["QUJD"]}""")]
    [InlineData("""{"LocalAccessToken":"{L}","UserDataStr":"QUJD"}""")]
    [InlineData("""["LocalAccessToken"]""")]
    [InlineData("null")]
    [InlineData("")]
    public async Task A_record_is_refused_or_kept_as_the_serializer_reads_it(string template)
    {
        var json = template.Replace("{A}", Alice).Replace("{B}", Bob).Replace("{L}", new string('A', 500));
        var body = Encoding.UTF8.GetBytes(json);
        var record = Serialized(body);
        // Only Alice's token counts here, so a new row must not pair Bob's final token with good
        // progress.
        var kept = record is { LocalAccessToken: var token, UserDataStr: { } progress }
            && token == Alice && Base64.IsValid(progress, out var length) && length > 0
                ? progress
                : null;

        Assert.Equal(kept is null ? HttpStatusCode.BadRequest : HttpStatusCode.OK, await Push(Pieces(body, [3, 7, 11])));
        Assert.Equal(kept ?? "", Pulled(Alice));
        // The same body serves as a pull, which needs a readable record and a known token but no
        // usable progress: a null UserDataStr fails the push and not the pull.
        using var pulled = await _functions.CallAsync("POST", UserPull, Pieces(body, [5]), caller: null);
        var known = record?.LocalAccessToken == Alice || record?.LocalAccessToken == Bob;
        Assert.Equal(known ? HttpStatusCode.OK : HttpStatusCode.BadRequest, pulled.Status);
    }

    /// <summary>
    /// Null means that JSON has no two-character escape for the letter, and sends the generator on
    /// to its other forms.
    /// </summary>
    private static string? Short(char letter) => letter switch
    {
        '"' => "\\\"",
        '\\' => "\\\\",
        '/' => "\\/",
        '\b' => "\\b",
        '\f' => "\\f",
        '\n' => "\\n",
        '\r' => "\\r",
        '\t' => "\\t",
        _ => null,
    };

    [Fact]
    public async Task A_member_of_bytes_in_pieces_is_text_exactly_when_the_serializer_takes_it_as_text()
    {
        // Some members are whole characters and some are broken; in one, an escaped new line parts
        // two bytes that would make a character together.
        byte[][] members =
        [
            [0xFF], [0xC3], [0xC3, 0xA9], [0xED, 0xA0, 0x80], [0xF0, 0x9F, 0x98, 0x80], [0xE2, 0x82, (byte)'x'],
            [0xC3, (byte)'\\', (byte)'n', 0xA9], [0xC0, 0x80], [0xF4, 0x90, 0x80, 0x80],
        ];
        foreach (var member in members)
        {
            // Joined as bytes, since a C# string could not carry invalid UTF-8 into the body.
            var body = (byte[])[.. Encoding.UTF8.GetBytes($$"""{"LocalAccessToken":"{{Alice}}","UserDataStr":"QUJD","UserId":"x"""),
                .. member, .. "\"}"u8];
            // Token and progress are good in every body, so a readable record is all that decides.
            var kept = Serialized(body) is not null;
            // Pieces of one byte split every longer character. The hex on both sides only names
            // the member in a failure.
            Assert.Equal(
                (Convert.ToHexString(member), kept ? HttpStatusCode.OK : HttpStatusCode.BadRequest),
                (Convert.ToHexString(member), await Push(Pieces(body, [.. Enumerable.Repeat(1, body.Length)]))));
        }
    }

    /// <summary>
    /// The two replies need only agree, in status and in every byte of the body; no row says which
    /// status is right.
    /// </summary>
    [Theory]
    [InlineData(SayHello, """{"UserId":"u","DeviceInfoData":"{\"a\":1}"}""")]
    [InlineData(SayHello, """{"UserId":"u"}  """)]
    [InlineData(SayHello, """{"UserId":"u"} {}""")]
    [InlineData(SayHello, """{"UserId":5}""")]
    [InlineData(SayHello, """{"UserId":"u",}""")]
    [InlineData(SayHello, """{"UserId":"u" /* */}""")]
    [InlineData(SayHello, "null")]
    [InlineData(SayHello, "")]
    [InlineData(Manifest, """{"FileName":"a","Generation":1.5}""")]
    [InlineData(MetricsPub, """{"Msg":"m\u00e9","KeyValues":[{"Key":1,"Value":"v"}]}""")]
    [InlineData(MetricsPub, """{"Msg":"m","KeyValues":[{}]}""")]
    public async Task A_request_in_pieces_is_read_as_the_serializer_reads_it_whole(string function, string body)
    {
        var whole = Encoding.UTF8.GetBytes(body);
        using var once = await _functions.CallAsync("POST", function, whole, caller: null);
        using var pieces = await _functions.CallAsync("POST", function, Pieces(whole, [1, 2, 3, 5]), caller: null);
        Assert.Equal(
            (once.Status, Convert.ToHexString(once.Body)), (pieces.Status, Convert.ToHexString(pieces.Body)));
    }

    /// <summary>The record as the serializer reads the whole body, or none if it refuses it.</summary>
    private static Request_UserData? Serialized(byte[] body)
    {
        try
        {
            // A body of "null" gives null here without an exception, so callers treat it like a
            // refused one.
            return CloudJson.Read<Request_UserData>(body);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private async Task<HttpStatusCode> Push(ReadOnlySequence<byte> body)
    {
        using var reply = await _functions.CallAsync("POST", UserPush, body, caller: null);
        return reply.Status;
    }

    private string Pulled(string token)
    {
        using var reply = _functions.Call("POST", UserPull, Encoding.UTF8.GetBytes(UserData(token, null)));
        return JsonDocument.Parse(reply.Body).RootElement.GetProperty("progression").GetString()!;
    }

    /// <summary>The body in pieces of the given lengths, one after another, and the rest in the last.</summary>
    internal static ReadOnlySequence<byte> Pieces(byte[] body, int[] lengths)
    {
        // With no lengths given, the first piece takes the whole body.
        var first = new Piece(body.AsMemory(0, Math.Min(body.Length, lengths.FirstOrDefault(body.Length))));
        var (last, at) = (first, first.Memory.Length);
        // Lengths are clamped to what is left, and the appended one takes the rest. A body of 12
        // bytes with [3, 7, 11] becomes pieces of 3, 7, 2 and 0, so readers also meet an empty
        // piece.
        foreach (var length in lengths.Skip(1).Append(body.Length))
        {
            var next = body.AsMemory(at, Math.Min(length, body.Length - at));
            last = last.Then(next);
            at += next.Length;
        }

        return new(first, 0, last, last.Memory.Length);
    }

    private sealed class Piece : ReadOnlySequenceSegment<byte>
    {
        public Piece(ReadOnlyMemory<byte> bytes) => Memory = bytes;

        /// <summary>
        /// Call this on the last piece only, as a second call would replace `Next` and drop what
        /// followed. `RunningIndex` counts the bytes before a piece, and the sequence takes its
        /// length from it: pieces of 3, 7 and 2 start at 0, 3 and 10.
        /// </summary>
        public Piece Then(ReadOnlyMemory<byte> bytes)
        {
            var next = new Piece(bytes) { RunningIndex = RunningIndex + Memory.Length };
            Next = next;
            return next;
        }
    }
}
