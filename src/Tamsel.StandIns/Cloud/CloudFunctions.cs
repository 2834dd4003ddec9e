using System.Buffers.Text;
using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Text.Json;
using Tamsel.Cloud;
using Tamsel.Cloud.Transport;
using Tamsel.Kernel.Cloud;
using tolv.cloud.common;

namespace Tamsel.StandIns.Cloud;

/// <summary>The six cloud functions and the two IP look-ups, free of any transport. Safe to call from many threads.</summary>
public sealed class CloudFunctions(CloudFunctionOptions options)
{
    public const string IpCountry = "ip_country";
    public const string IpInfo = "ip_info";

    private static readonly FunctionReply OnlyGet = FunctionReply.WrongMethod(HttpMethod.Get);
    private static readonly FunctionReply OnlyPost = FunctionReply.WrongMethod(HttpMethod.Post);
    private static readonly FunctionReply NoSuchBundle = FunctionReply.Refuse(HttpStatusCode.NotFound, "No such bundle.");
    private static readonly FunctionReply BadToken = BadRequest("The token must be 64 upper-case hexadecimal digits.");

    private readonly FunctionReply _manifest = CannedReplies.Manifest(options);
    private readonly FunctionReply _hello = CannedReplies.Hello();
    private readonly ProgressStore _progress = new(Path.Combine(options.DataFolder, "progress"), options.MaxUsers);
    private readonly MetricsFile _metrics = new(Path.Combine(options.DataFolder, "metrics.jsonl"), options.MaxMetricsBytes);

    /// <summary>The most that the body of a request may be.</summary>
    public int MaxBodyBytes { get; } = options.MaxBodyBytes;

    /// <summary>Answers one request. A bad request is refused; only a failure of the storage is thrown.</summary>
    public FunctionReply Call(string method, string function, ReadOnlySpan<byte> body) => function switch
    {
        CloudFunctionNames.Manifest => Post<Request_Data>(method, body, _ => _manifest),
        CloudFunctionNames.Download => Post<Request_Data>(method, body, Download),
        CloudFunctionNames.SayHello => Post<Request_Hello>(method, body, _ => _hello),
        CloudFunctionNames.UserPull => Post<Request_UserData>(method, body, Pull),
        CloudFunctionNames.UserPush => Post<Request_UserData>(method, body, Push),
        CloudFunctionNames.MetricsPub => Post<Request_MetricsPub>(method, body, Publish),
        IpCountry => Get(method, CannedReplies.IpCountry),
        IpInfo => Get(method, CannedReplies.IpInfo),
        _ => FunctionReply.Refuse(HttpStatusCode.NotFound, "No such function."),
    };

    private static FunctionReply Get(string method, FunctionReply reply) => method == HttpMethod.Get.Method ? reply : OnlyGet;

    private FunctionReply Post<TRequest>(string method, ReadOnlySpan<byte> body, Func<TRequest, FunctionReply> function)
        where TRequest : RequestBase
    {
        if (method != HttpMethod.Post.Method)
            return OnlyPost;
        if (body.Length > MaxBodyBytes)
            return FunctionReply.Refuse(HttpStatusCode.RequestEntityTooLarge, $"The body is larger than {MaxBodyBytes} bytes.");

        return Parse<TRequest>(body) is { } request ? function(request) : BadRequest("The body is not this function's record.");
    }

    private static TRequest? Parse<TRequest>(ReadOnlySpan<byte> body) where TRequest : RequestBase
    {
        try
        {
            return CloudJson.Read<TRequest>(body);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static FunctionReply BadRequest(string reason) => FunctionReply.Refuse(HttpStatusCode.BadRequest, reason);

    private static bool IsBundleName([NotNullWhen(true)] string? name) =>
        name is { Length: > 0 } && name.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '_' or '-');

    private static bool IsToken([NotNullWhen(true)] string? token) =>
        token is { Length: 64 } && token.All(char.IsAsciiHexDigitUpper);

    private FunctionReply Download(Request_Data request)
    {
        if (!IsBundleName(request.FileName))
            return BadRequest("A file name consists of letters, digits, '_' and '-'.");
        if (options.BundleFolder is not { } folder)
            return NoSuchBundle;

        // Sent from the file that was opened, never through a link: whoever may write to the folder could make one that
        // leads anywhere on this computer, or swap one in at any moment.
        var path = Path.Combine(folder, request.FileName + ".bundle");
        var bundle = RegularFile.Open(path, ReplyLimits.Download, followLink: false, out var refusal);
        if (bundle is null)
        {
            return refusal == RegularFile.Refusal.TooLarge
                ? FunctionReply.Refuse(
                    HttpStatusCode.NotFound, $"The bundle is larger than the {ReplyLimits.Download} bytes that a game takes.")
                : NoSuchBundle;
        }

        // An empty file counts as absent: the game would store it as a good download.
        if (bundle.Length > 0)
            return FunctionReply.Bytes(bundle);

        bundle.File.Dispose();
        return NoSuchBundle;
    }

    private FunctionReply Pull(Request_UserData request) =>
        IsToken(request.LocalAccessToken)
            ? FunctionReply.Json(CloudJson.Write(new { progression = _progress.Read(request.LocalAccessToken) }))
            : BadToken;

    private FunctionReply Push(Request_UserData request)
    {
        if (!IsToken(request.LocalAccessToken))
            return BadToken;
        if (request.UserDataStr is not { } progress || !Base64.IsValid(progress, out var length) || length == 0)
            return BadRequest("The user data must be Base64 and not empty.");
        if (progress.Length > options.MaxProgressBytes)
            return FunctionReply.Refuse(
                HttpStatusCode.RequestEntityTooLarge, $"The user data is larger than {options.MaxProgressBytes} bytes.");

        return _progress.TryWrite(request.LocalAccessToken, progress)
            ? FunctionReply.Text("OK")
            : FunctionReply.Refuse(HttpStatusCode.InsufficientStorage, "The server keeps the progress of no more users.");
    }

    private FunctionReply Publish(Request_MetricsPub request)
    {
        // Written anew, so that the entry is one line however the sender laid it out.
        if (options.CollectMetrics)
            _metrics.Append(CloudJson.Write(request) + "\n");

        return CannedReplies.Acknowledgement;
    }
}
