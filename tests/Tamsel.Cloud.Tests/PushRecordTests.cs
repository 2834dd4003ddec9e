using System.Buffers;
using System.Buffers.Text;
using System.Net;
using System.Text;
using System.Text.Json;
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
    private readonly ScratchFolder _folder = new();
    private readonly CloudFunctions _functions;

    public PushRecordTests() => _functions = new CloudFunctions(new CloudFunctionOptions(_folder.Path));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Progress_in_pieces_is_kept_exactly_when_the_runtime_takes_it_whole_as_Base64()
    {
        var text = Gen.Char["AQgw+/=  \t\r\n!é"].Array[0, 14].Select(letters => new string(letters));
        await Gen.Select(text, Gen.Int[1, 30].Array[0, 10]).SampleAsync(async (progress, cuts) =>
        {
            var body = Encoding.UTF8.GetBytes(UserData(Alice, progress));
            var kept = Base64.IsValid(Encoding.UTF8.GetBytes(progress), out var length) && length > 0;

            Assert.Equal(kept ? HttpStatusCode.OK : HttpStatusCode.BadRequest, await Push(Pieces(body, cuts)));
            if (kept)
                Assert.Equal(progress, Pulled(Alice));
        }, iter: 2_000, threads: 1);
    }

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
        var kept = record is { LocalAccessToken: var token, UserDataStr: { } progress }
            && token == Alice && Base64.IsValid(progress, out var length) && length > 0
                ? progress
                : null;

        Assert.Equal(kept is null ? HttpStatusCode.BadRequest : HttpStatusCode.OK, await Push(Pieces(body, [3, 7, 11])));
        Assert.Equal(kept ?? "", Pulled(Alice));
        using var pulled = await _functions.CallAsync("POST", UserPull, Pieces(body, [5]), caller: null);
        var known = record?.LocalAccessToken == Alice || record?.LocalAccessToken == Bob;
        Assert.Equal(known ? HttpStatusCode.OK : HttpStatusCode.BadRequest, pulled.Status);
    }

    /// <summary>The record as the serializer reads the whole body, or none if it refuses it.</summary>
    private static Request_UserData? Serialized(byte[] body)
    {
        try
        {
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
    private static ReadOnlySequence<byte> Pieces(byte[] body, int[] lengths)
    {
        var first = new Piece(body.AsMemory(0, Math.Min(body.Length, lengths.FirstOrDefault(body.Length))));
        var (last, at) = (first, first.Memory.Length);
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

        public Piece Then(ReadOnlyMemory<byte> bytes)
        {
            var next = new Piece(bytes) { RunningIndex = RunningIndex + Memory.Length };
            Next = next;
            return next;
        }
    }
}
