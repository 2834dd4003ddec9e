using System.Buffers;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Text.Json;
using Tamsel.Cloud;
using Tamsel.Cloud.Transport;
using Tamsel.Kernel.Cloud;
using tolv.cloud.common;

namespace Tamsel.StandIns.Cloud;

/// <summary>The six cloud functions and the two IP look-ups, free of any transport. Safe to call from many threads.</summary>
/// <param name="newUsers">Limits the users that one client may add; without it, only the store's own limit holds.</param>
/// <param name="report">Takes the lines that tell of failures of the storage; without it, they go to standard error.</param>
/// <param name="budget">Limits the bytes that one client may store over time; without it, or a known client, there is none.
/// </param>
/// <param name="clock">Spaces the lines of failures that recur; the system's clock without it.</param>
public sealed class CloudFunctions(
    CloudFunctionOptions options,
    INewUserLimit? newUsers = null,
    Action<string>? report = null,
    IStorageBudget? budget = null,
    TimeProvider? clock = null)
{
    public const string IpCountry = "ip_country";
    public const string IpInfo = "ip_info";

    private static readonly FunctionReply OnlyGet = FunctionReply.WrongMethod(HttpMethod.Get);
    private static readonly FunctionReply OnlyPost = FunctionReply.WrongMethod(HttpMethod.Post);
    private static readonly FunctionReply NoSuchBundle = FunctionReply.Refuse(HttpStatusCode.NotFound, "No such bundle.");
    private static readonly FunctionReply BadToken = BadRequest("The token must be 64 upper-case hexadecimal digits.");
    private static readonly FunctionReply StorageFull =
        FunctionReply.Refuse(HttpStatusCode.InsufficientStorage, "The server's storage is full.");
    private static readonly FunctionReply NoRoomForUsers =
        FunctionReply.Refuse(HttpStatusCode.InsufficientStorage, "The server keeps the progress of no more users.");
    private static readonly FunctionReply StorageUnavailable =
        FunctionReply.Refuse(HttpStatusCode.ServiceUnavailable, "The server cannot reach its storage.");

    private readonly FunctionReply _manifest = CannedReplies.Manifest(options);
    private readonly FunctionReply _hello = CannedReplies.Hello();
    private readonly ProgressStore _progress =
        new(new("The folder", ProgressFolderOf(options.DataFolder), options.KeepsItsFolder), options.MaxUsers);
    private readonly MetricsFile _metrics =
        new(new("The data folder", options.DataFolder, options.KeepsItsFolder), "metrics.jsonl", options.MaxMetricsBytes);
    private readonly Action<string> _report = report ?? (line => Console.Error.WriteLine(line));
    private readonly ConcurrentDictionary<(string Function, bool Full), RecurringReport> _storageFailures = new();
    private int _toldOfNoMoreUsers;

    /// <summary>The data folder and the folder of the progress in it, which must stay the ones they are where they are kept.
    /// </summary>
    public IReadOnlyList<KeptFolder> KeptFolders => [_metrics.Folder, _progress.Folder];

    /// <summary>Whether the request is one whose body the function reads; any other is answered without its body.</summary>
    public static bool TakesBody(string method, string function) => method == HttpMethod.Post.Method && function
        is CloudFunctionNames.Manifest or CloudFunctionNames.Download or CloudFunctionNames.SayHello
        or CloudFunctionNames.UserPull or CloudFunctionNames.UserPush or CloudFunctionNames.MetricsPub;

    /// <summary>The most that the body of a request may be.</summary>
    public int MaxBodyBytes { get; } = options.MaxBodyBytes;

    /// <summary>
    /// The most that the body of a request to the function may be: only a push carries much, and a metrics entry is small.
    /// </summary>
    public int MaxBodyBytesOf(string function) => function switch
    {
        CloudFunctionNames.UserPush => MaxBodyBytes,
        CloudFunctionNames.MetricsPub => Math.Min(MaxBodyBytes, options.MaxMetricsEntryBytes),
        _ => Math.Min(MaxBodyBytes, CloudFunctionOptions.MaxShortBodyBytes),
    };

    /// <summary>Makes the data folder and the folder for the progress in it, and proves that both can be written.</summary>
    /// <exception cref="IOException">One of them cannot be written; the message says which and why.</exception>
    public static void CheckStorage(string dataFolder)
    {
        try
        {
            foreach (var folder in new[] { dataFolder, ProgressFolderOf(dataFolder) })
            {
                Directory.CreateDirectory(folder);
                var probe = Path.Combine(folder, $".probe-{Environment.ProcessId}");
                using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The data folder {dataFolder} cannot be written: {error.Message}", error);
        }
    }

    /// <summary>Answers one request, and has done all its work when it returns: the in-process cloud's way.</summary>
    public FunctionReply Call(string method, string function, ReadOnlySpan<byte> body)
    {
        var reply = Answer(method, function, new(body.ToArray()), caller: null, new StorageWork(Synchronously: true, default));
        return reply.IsCompleted ? reply.Result : throw new InvalidOperationException("A synchronous call did not complete.");
    }

    /// <summary>Answers one request without holding a thread while the storage works: a server's way.</summary>
    /// <param name="caller">The client's address, which new users are counted against.</param>
    /// <param name="cancellation">Given up when the client leaves; a write that has begun is finished all the same.</param>
    public ValueTask<FunctionReply> CallAsync(
        string method, string function, ReadOnlySpan<byte> body, IPAddress? caller, CancellationToken cancellation = default) =>
        CallAsync(method, function, new ReadOnlySequence<byte>(body.ToArray()), caller, cancellation);

    /// <inheritdoc cref="CallAsync(string, string, ReadOnlySpan{byte}, IPAddress?, CancellationToken)"/>
    /// <param name="body">Must stay as it is until the reply has come.</param>
    public ValueTask<FunctionReply> CallAsync(
        string method,
        string function,
        ReadOnlySequence<byte> body,
        IPAddress? caller,
        CancellationToken cancellation = default) =>
        Answer(method, function, body, caller, new StorageWork(Synchronously: false, cancellation));

    /// <summary>
    /// The refusal of a push that is sure to be refused, told by the length of its body alone, or none: its progress,
    /// nearly all of it, is more than the client may store now.
    /// </summary>
    public FunctionReply? RefusalUnread(string function, long? bodyLength, IPAddress? caller)
    {
        var least = bodyLength - CloudFunctionOptions.RecordRoom;
        return function == CloudFunctionNames.UserPush && least > 0 && caller is not null && budget is not null
            && !budget.Holds(StoredKind.Progress, caller, (int)Math.Min(least.Value, int.MaxValue), out var wait)
            ? TooMuch(StoredKind.Progress, wait)
            : null;
    }

    private ValueTask<FunctionReply> Answer(
        string method, string function, ReadOnlySequence<byte> body, IPAddress? caller, StorageWork work) => function switch
        {
            CloudFunctionNames.Manifest => Post(method, function, body, Parse<Request_Data>, _ => new(_manifest)),
            CloudFunctionNames.Download => Post(method, function, body, Parse<Request_Data>, request => new(Download(request))),
            CloudFunctionNames.SayHello => Post(method, function, body, Parse<Request_Hello>, _ => new(_hello)),
            CloudFunctionNames.UserPull => Post(method, function, body, UserRecord.Read, record => Pull(record, work)),
            CloudFunctionNames.UserPush => Post(method, function, body, UserRecord.Read, record => Push(record, caller, work)),
            CloudFunctionNames.MetricsPub =>
                Post(method, function, body, Parse<Request_MetricsPub>, request => Publish(request, caller, work)),
            IpCountry => new(Get(method, CannedReplies.IpCountry)),
            IpInfo => new(Get(method, CannedReplies.IpInfo)),
            _ => new(FunctionReply.Refuse(HttpStatusCode.NotFound, "No such function.")),
        };

    /// <summary>Tells of a failure in one line, as the functions tell of their own.</summary>
    public void Report(string function, string failure) => _report($"{function} failed: {failure}");

    /// <summary>A report of a failure that may come often, written where the functions write theirs, on their clock.</summary>
    public RecurringReport RecurringReport() => new(_report, clock ?? TimeProvider.System);

    /// <summary>The folder in the data folder that holds the progress.</summary>
    public static string ProgressFolderOf(string dataFolder) => Path.Combine(dataFolder, "progress");

    private static bool IsFull(IOException error) => OperatingSystem.IsWindows()
        ? error.HResult is unchecked((int)0x80070070) or unchecked((int)0x80070027)
        : error.HResult is 28 or 122; // ENOSPC, EDQUOT

    private static FunctionReply Get(string method, FunctionReply reply) => method == HttpMethod.Get.Method ? reply : OnlyGet;

    /// <summary>A bad request is refused, and so is one that the storage fails, with one line to the report.</summary>
    private ValueTask<FunctionReply> Post<TRequest>(
        string method,
        string function,
        ReadOnlySequence<byte> body,
        Func<ReadOnlySequence<byte>, TRequest?> parse,
        Func<TRequest, ValueTask<FunctionReply>> answer)
        where TRequest : class
    {
        if (method != HttpMethod.Post.Method)
            return new(OnlyPost);
        if (body.Length > MaxBodyBytesOf(function))
        {
            return new(FunctionReply.Refuse(
                HttpStatusCode.RequestEntityTooLarge, $"The body is larger than {MaxBodyBytesOf(function)} bytes."));
        }

        return parse(body) is { } request
            ? Guarded(function, () => answer(request))
            : new(BadRequest("The body is not this function's record."));
    }

    private static TRequest? Parse<TRequest>(ReadOnlySequence<byte> body) where TRequest : RequestBase
    {
        try
        {
            return body.IsSingleSegment ? CloudJson.Read<TRequest>(body.FirstSpan) : CloudJson.Read<TRequest>(body);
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

    /// <summary>
    /// Refuses a call that the storage fails. The failures of each function are told apart by their refusal, a full storage
    /// or another failure, and each is told as it begins, once a minute while it goes on, and when a call of the function
    /// succeeds again.
    /// </summary>
    private async ValueTask<FunctionReply> Guarded(string function, Func<ValueTask<FunctionReply>> answer)
    {
        FunctionReply reply;
        try
        {
            reply = await answer();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            var full = error is IOException io && IsFull(io);
            StorageFailuresOf(function, full).Failed(count => count == 1
                ? $"{function} failed: {error.Message}"
                : $"{function} failed {count} more times since the last line, the last time: {error.Message}");
            return full ? StorageFull : StorageUnavailable;
        }

        if (reply.Status == HttpStatusCode.OK)
        {
            EndFailures(function, full: true, "has room");
            EndFailures(function, full: false, "can be reached");
        }

        return reply;
    }

    private void EndFailures(string function, bool full, string state)
    {
        if (_storageFailures.TryGetValue((function, full), out var failures))
        {
            failures.Ended(count => count switch
            {
                0 => $"{function} works again: the storage {state} again.",
                1 => $"{function} works again: the storage {state} again, after 1 more failure since the last line.",
                _ => $"{function} works again: the storage {state} again, after {count} more failures since the last line.",
            });
        }
    }

    private RecurringReport StorageFailuresOf(string function, bool full) =>
        _storageFailures.GetOrAdd((function, full), _ => RecurringReport());

    private async ValueTask<FunctionReply> Pull(UserRecord record, StorageWork work) =>
        IsToken(record.Token) ? await _progress.Read(record.Token, work) : BadToken;

    private async ValueTask<FunctionReply> Push(UserRecord record, IPAddress? caller, StorageWork work)
    {
        if (!IsToken(record.Token))
            return BadToken;
        if (record.Base64Progress() is not { } progress)
            return BadRequest("The user data must be Base64 and not empty.");
        if (progress.Length > options.MaxProgressBytes)
            return FunctionReply.Refuse(
                HttpStatusCode.RequestEntityTooLarge, $"The user data is larger than {options.MaxProgressBytes} bytes.");

        // A push that is refused stores nothing, and so spends nothing of the client's budget.
        var client = new NewUsersOf(caller, newUsers);
        if (_progress.RefusalOf(record.Token, client) is { } refusal)
            return Answered(refusal, client);
        if (Spend(StoredKind.Progress, caller, (int)progress.Length) is { } refused)
            return refused;

        return Answered(await _progress.Write(record.Token, progress, client, work), client);
    }

    private FunctionReply Answered(PushOutcome outcome, NewUsersOf client) => outcome switch
    {
        PushOutcome.Kept => FunctionReply.Text("OK"),
        PushOutcome.NoMoreUsers => NoMoreUsers(),
        _ => FunctionReply.TooMany("This address has added enough new users for now.", client.UntilRoom),
    };

    /// <summary>Refuses a new user, and tells of it once: from now on every new user is refused until more are allowed.</summary>
    private FunctionReply NoMoreUsers()
    {
        if (Interlocked.Exchange(ref _toldOfNoMoreUsers, 1) == 0)
        {
            _report($"The progress of {options.MaxUsers} users is kept, the most that is allowed: every new user is refused "
                + "until more are allowed.");
        }

        return NoRoomForUsers;
    }

    private async ValueTask<FunctionReply> Publish(Request_MetricsPub request, IPAddress? caller, StorageWork work)
    {
        if (!options.CollectMetrics)
            return CannedReplies.Acknowledgement;

        // Written anew, so that the entry is one line however the sender laid it out; escapes can make it longer than sent.
        var line = CloudJson.WriteLine(request);
        var largest = Math.Min(options.MaxMetricsEntryBytes, options.MaxMetricsBytes);
        if (line.Length > largest)
            return FunctionReply.Refuse(HttpStatusCode.RequestEntityTooLarge, $"The entry is larger than {largest} bytes.");
        if (Spend(StoredKind.Metrics, caller, line.Length) is { } refused)
            return refused;

        await _metrics.Append(line, work);
        return CannedReplies.Acknowledgement;
    }

    /// <summary>Counts what is about to be stored against the client, or refuses it with how long it must wait.</summary>
    /// <remarks>What is counted is not given back should the storage fail, or another push of the client take the last place
    /// for a new user meanwhile, which are rare: the budgets are many times what a household's games store.</remarks>
    private FunctionReply? Spend(StoredKind kind, IPAddress? caller, int bytes) =>
        caller is null || budget is null || budget.TryTake(kind, caller, bytes, out var wait) ? null : TooMuch(kind, wait);

    private static FunctionReply TooMuch(StoredKind kind, TimeSpan wait) => FunctionReply.TooMany(kind == StoredKind.Metrics
        ? "This address has sent enough metrics for now."
        : "This address has stored enough progress for now.", wait);
}
