using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Norvex;
using Tamsel.Engine;
using tolv.cloud.common;
using Logger = tolv.common.Logger;

namespace Tamsel.Cloud.Transport;

/// <summary>Posts a JSON request to a cloud function and takes the reply as text, bytes, a packed record or user data.</summary>
public abstract partial class CloudCaller(Packer packer)
{
    public const int RELOAD_ATTEMPTS = 0;

    /// <summary>The error code of a time-out and of a connection lost while its secure channel was set up.</summary>
    public const int SlowConnectionCode = 9001;

    /// <summary>The error code of a server that could not be reached, or broke the connection.</summary>
    public const int UnreachableCode = 9002;

    /// <summary>Tells "the cloud holds nothing for this user" from the failures of <see cref="PostUserData"/>.</summary>
    public const string NoUserDataMessage = "The data field is missing or empty.";

    private const string PackedTextMark = "%Norvex";

    /// <summary>Takes the reply as text. Every error becomes a failed result.</summary>
    public async Task<Result> Post(string functionUrl, string payload, int attemptIndex = 0)
    {
        var result = await Attempt(functionUrl, payload, attemptIndex, exchange => exchange.ReadText(), logRequest: true);
        if (result.Success)
            return Result.Succeed("success", result.Data);

        var failure = Result.Fail(result.ErrorMessage, result.ErrorCode);
        failure.RetryAfter = result.RetryAfter;
        return failure;
    }

    /// <summary>Takes the reply as bytes. Every error becomes a failed result.</summary>
    public Task<Result<byte[]>> PostBundle(string functionUrl, string payload, int attemptIndex = 0) =>
        Attempt(functionUrl, payload, attemptIndex, exchange => exchange.ReadBytes(), logRequest: false);

    /// <summary>
    /// Whether a failed result is the server's doing: it was away, refused the call or took too long. The game's HTTP handler
    /// has told the log so, in one line that names the function, so that a caller has nothing to add: a warning, or an error
    /// where the server <see cref="RefusesAsSent">refuses what the game sent</see>.
    /// </summary>
    public static bool IsServerFailure(int errorCode) =>
        errorCode is SlowConnectionCode or UnreachableCode or (>= 400 and < 600);

    /// <summary>
    /// Whether the status refuses the request as it was sent, so that no wait lets the same request pass: a 4xx other than
    /// a request too slow (408), too early (425) or one too many (429), and other than a thing that the server does not hold
    /// (404), which it may come to hold. A 5xx is the server's own failure.
    /// </summary>
    public static bool RefusesAsSent(int status) => status is >= 400 and < 500 and not (404 or 408 or 425 or 429);

    /// <inheritdoc cref="IsServerFailure(int)"/>
    public static bool IsServerFailure(Exception error) => error is HttpRequestException or OperationCanceledException;

    /// <summary>Takes the reply as a packed record. Transport, unpacking and cast errors reach the caller.</summary>
    public async Task<Result<T>> Post<T>(string functionUrl, string payload, int attemptIndex = 0) where T : IPackContainer
    {
        using var exchange = await HttpExchange.PostJson(functionUrl, payload);
        if (!exchange.Succeeded)
            return StatusFailure<T>(exchange);

        var text = await exchange.ReadText();
        return text.StartsWith(PackedTextMark, StringComparison.Ordinal)
            ? Result<T>.Succeed(Unpack<T>(text))
            : Result<T>.Fail(exchange.Reply.ToString());
    }

    /// <summary>Takes one member of a JSON reply as the Base64 of a packed record. Every error becomes a failed result.</summary>
    public Task<Result<T>> PostUserData<T>(string functionUrl, string entryName, string payload) where T : IPackContainer =>
        PostUserData(functionUrl, entryName, payload, Unpack<T>);

    /// <inheritdoc cref="PostUserData{T}(string, string, string)"/>
    /// <param name="unpack">Reads the packed text, in the place of this caller's packer.</param>
    public async Task<Result<T>> PostUserData<T>(string functionUrl, string entryName, string payload, Func<string, T?> unpack)
        where T : IPackContainer
    {
        Logger.WriteInfo("[Http<T>] -> " + functionUrl);
        try
        {
            using var exchange = await HttpExchange.PostJson(functionUrl, payload);
            if (!exchange.Succeeded)
                return StatusFailure<T>(exchange);

            var reply = JsonNode.Parse(await exchange.ReadText()) as JsonObject
                ?? throw new JsonException("The reply is not a JSON object.");
            var encoded = reply[entryName]?.ToString();
            return string.IsNullOrEmpty(encoded)
                ? Result<T>.Fail(NoUserDataMessage)
                : Result<T>.Succeed(unpack(Encoding.UTF8.GetString(Convert.FromBase64String(encoded))));
        }
        catch (Exception error)
        {
            return Result<T>.Fail(error.Message, CodeOf(error));
        }
    }

    /// <summary>A packer that knows the cloud records and whatever else the program may keep in the cloud.</summary>
    protected static Packer NewPacker() => new(ProgramAssemblies.All.Union([typeof(Manifest_App).Assembly]));

    private static async Task<Result<T>> Attempt<T>(
        string url, string payload, int attemptIndex, Func<HttpExchange, Task<T>> read, bool logRequest)
    {
        if (logRequest)
        {
            Logger.WriteInfo("[Http] -> " + url);
            Logger.WriteLog(MaskToken(payload));
        }

        try
        {
            using var exchange = await HttpExchange.PostJson(url, payload);
            return exchange.Succeeded ? Result<T>.Succeed(await read(exchange)) : StatusFailure<T>(exchange);
        }
        catch (Exception error) when (attemptIndex < RELOAD_ATTEMPTS && (IsSecureChannelFailure(error) || IsTimeout(error)))
        {
            Logger.WriteWarning($"Re-attempting to Post ({attemptIndex}): {url}, {MaskToken(payload)}");
            return await Attempt(url, payload, attemptIndex + 1, read, logRequest);
        }
        catch (Exception error) when (IsSecureChannelFailure(error))
        {
            return Result<T>.Fail(
                "The network connection was too slow, causing the server to close the connection.", CodeOf(error));
        }
        catch (Exception error) when (IsTimeout(error))
        {
            return Result<T>.Fail("Request timed out.", CodeOf(error));
        }
        catch (Exception error)
        {
            if (!IsServerFailure(error))
                Logger.WriteError("Exception: " + error.Message);
            return Result<T>.Fail(error.Message, CodeOf(error));
        }
    }

    private static Result<T> StatusFailure<T>(HttpExchange exchange)
    {
        var failure = Result<T>.Fail(exchange.StatusError, (int)exchange.Reply.StatusCode);
        failure.RetryAfter = exchange.RetryAfter;
        return failure;
    }

    private static int CodeOf(Exception error) =>
        IsTimeout(error) || IsSecureChannelFailure(error) ? SlowConnectionCode
        : error is HttpRequestException ? UnreachableCode
        : 0;

    private static bool IsSecureChannelFailure(Exception error) =>
        error is HttpRequestException { HttpRequestError: HttpRequestError.SecureConnectionError };

    // No caller can cancel an exchange, so a cancellation is always one of the time limits.
    private static bool IsTimeout(Exception error) => error is OperationCanceledException;

    private static string MaskToken(string payload) => TokenValue().Replace(payload, "\"***\"");

    [GeneratedRegex("""(?<="LocalAccessToken"\s*:\s*)"(?:[^"\\]|\\.)*" """, RegexOptions.IgnorePatternWhitespace)]
    private static partial Regex TokenValue();

    private T? Unpack<T>(string text) where T : IPackContainer => packer.Unpack<T>(text);
}
