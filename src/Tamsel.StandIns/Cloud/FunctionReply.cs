using System.Net;
using System.Text;

namespace Tamsel.StandIns.Cloud;

/// <summary>What a cloud function answers, whichever way the request reached it.</summary>
/// <param name="Body">The body, unless it is <see cref="File"/>.</param>
public sealed record FunctionReply(HttpStatusCode Status, string ContentType, byte[] Body) : IDisposable
{
    private const string PlainText = "text/plain; charset=utf-8";
    private const string JsonType = "application/json; charset=utf-8";

    /// <summary>
    /// A file, open at its start, or what is made of one as it is read, whose first <see cref="Length"/> bytes are the body.
    /// Whoever sends the reply disposes of it, which closes the file.
    /// </summary>
    /// <remarks>A slow reader of a large file then holds only the part of it that is on its way.</remarks>
    public Stream? File { get; private init; }

    /// <summary>How many bytes the body has.</summary>
    public long Length { get; private init; } = Body.Length;

    /// <summary>For a refused method, the methods that the function answers to.</summary>
    public string? Allow { get; private init; }

    /// <summary>For a client that has used up its share, how long it should wait before it tries again.</summary>
    public TimeSpan? RetryAfter { get; private init; }

    public void Dispose() => File?.Dispose();

    internal static FunctionReply Text(string text) => new(HttpStatusCode.OK, PlainText, Encoding.UTF8.GetBytes(text));

    internal static FunctionReply Json(string json) => Json(Encoding.UTF8.GetBytes(json));

    internal static FunctionReply Json(byte[] json) => new(HttpStatusCode.OK, JsonType, json);

    internal static FunctionReply Json(ProgressReply json) => new(HttpStatusCode.OK, JsonType, []) { File = json, Length = json.Length };

    internal static FunctionReply Bytes(RegularFile.Opened file) =>
        new(HttpStatusCode.OK, "application/octet-stream", []) { File = file.File, Length = file.Length };

    internal static FunctionReply Refuse(HttpStatusCode status, string reason) => Text(reason) with { Status = status };

    internal static FunctionReply TooMany(string reason, TimeSpan retryAfter) =>
        Refuse(HttpStatusCode.TooManyRequests, reason) with { RetryAfter = retryAfter };

    internal static FunctionReply WrongMethod(HttpMethod allowed) =>
        Refuse(HttpStatusCode.MethodNotAllowed, "Wrong method.") with { Allow = allowed.Method };
}
