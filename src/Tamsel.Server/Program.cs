/*
 * Starts the cloud server from the command line. The top-level statements declare the options,
 * most with defaults read from the classes that use them, and parse the arguments; a parse error
 * ends the run there. Otherwise the command calls Serve, which checks the numbers, locks the data
 * folder, builds the functions and their limits, and runs the web application until it is told to
 * stop or loses the folder. The helpers at the end throw ArgumentException for a number out of
 * range, which Serve turns into one line on the error stream and a failing exit code.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.Net.Sockets;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Storage;
using Tamsel.Server;
using Tamsel.StandIns.Cloud;

// The exit code of Fail, thus not of bad options alone: Serve also ends with it when the server
// cannot start or loses its folder.
const int BadOption = 2;

// An output that cannot be written, such as a file on a full disk, must change no answer of the server's.
TerminalStreams.Take();

var urls = new Option<string>("--urls")
{
    Description = "Where to listen; separate several URLs with semicolons.",
    DefaultValueFactory = _ => CloudServer.DefaultUrl,
};
var dataDir = new Option<DirectoryInfo>("--data-dir")
{
    Description = "The folder for the players' progress and the published metrics.",
    Required = true,
};
var bundles = new Option<DirectoryInfo>("--bundles") { Description = "The folder of the .bundle files to offer." };
var manifest = new Option<FileInfo>("--manifest") { Description = "A packed app manifest to serve in place of the default one." };
// Made only to read its default limits for the options below; Serve makes the one in use, with the
// real data folder.
var defaults = new CloudFunctionOptions("");
var maxUsers = new Option<int>("--max-users")
{
    Description = "The most players whose progress is kept; a new one past them is refused.",
    DefaultValueFactory = _ => defaults.MaxUsers,
};
var maxProgress = new Option<int>("--max-progress-bytes")
{
    Description = "The most that one player's progress may be, as it is sent.",
    DefaultValueFactory = _ => defaults.MaxProgressBytes,
};
var maxMetrics = new Option<long>("--max-metrics-bytes")
{
    Description = "The size at which metrics.jsonl becomes metrics.jsonl.old, which it replaces.",
    DefaultValueFactory = _ => defaults.MaxMetricsBytes,
};
var maxMetricsEntry = new Option<int>("--max-metrics-entry-bytes")
{
    Description = "The most that one metrics entry may be; a larger one is refused before it is read.",
    DefaultValueFactory = _ => defaults.MaxMetricsEntryBytes,
};
// Serve holds this to at least the value of --max-metrics-entry-bytes, so raising that one alone
// can make this one too small.
var maxMetricsPerHour = new Option<int>("--max-metrics-bytes-per-hour")
{
    Description = "The metrics that one client address, or IPv6 /64 network, may store in an hour; at least one entry.",
    DefaultValueFactory = _ => StorageBudgets.DefaultMetricsBytesPerHour,
};
var maxProgressPerHour = new Option<int>("--max-progress-bytes-per-hour")
{
    Description = "The progress that one client address, or IPv6 /64 network, may store in an hour; at least one push.",
    DefaultValueFactory = _ => StorageBudgets.DefaultProgressBytesPerHour,
};
var maxNewUsers = new Option<int>("--max-new-users-per-hour")
{
    Description = "The most new players that one client address, or IPv6 /64 network, may add in an hour.",
    DefaultValueFactory = _ => NewUserLimit.DefaultPerHour,
};
var maxNewUsersPerDay = new Option<int>("--max-new-users-per-day")
{
    Description = "The most new players that one client address, or IPv6 /64 network, may add in a day.",
    DefaultValueFactory = _ => NewUserLimit.DefaultPerDay,
};

// Besides the defaults of the options below, Serve takes the reply rate's grace period from here,
// as no option sets it.
var serverDefaults = new ServerLimits();
var maxConnections = new Option<int>("--max-connections")
{
    Description = "The most connections open at once; one more is closed at once.",
    DefaultValueFactory = _ => serverDefaults.MaxConnections,
};
var maxDownloads = new Option<int>("--max-downloads")
{
    Description = "The most downloads sent at once; more wait for their turn.",
    DefaultValueFactory = _ => serverDefaults.MaxDownloads,
};
var maxCalls = new Option<int>("--max-calls")
{
    Description = "The most other calls read and answered at once; more wait for their turn.",
    DefaultValueFactory = _ => serverDefaults.MaxCalls,
};
var maxConnectionsPerAddress = new Option<int>("--max-connections-per-address")
{
    Description = "The most connections that one client address, or IPv6 /64 network, has open at once.",
    DefaultValueFactory = _ => serverDefaults.MaxConnectionsPerAddress,
};
var maxDownloadsPerAddress = new Option<int>("--max-downloads-per-address")
{
    Description = "The most downloads sent at once to one client address, or IPv6 /64 network.",
    DefaultValueFactory = _ => serverDefaults.MaxDownloadsPerAddress,
};
var maxCallsPerAddress = new Option<int>("--max-calls-per-address")
{
    Description = "The most other calls of one client address, or IPv6 /64 network, read and answered at once.",
    DefaultValueFactory = _ => serverDefaults.MaxCallsPerAddress,
};
var widerShare = new Option<int>("--wider-network-share")
{
    Description = "How many client addresses' shares the IPv6 /48 around a client holds, of each share.",
    DefaultValueFactory = _ => serverDefaults.WiderShares.Of48,
};
// Nullable and without a default factory, so that WiderSharesOf can tell an option left out, whose
// default shrinks to fit the /48, from one given too large, which is refused. The description
// therefore has to spell out the default itself.
var network56Share = new Option<int?>("--network-56-share")
{
    Description = $"How many client addresses' shares the IPv6 /56 around a client holds, of each share; at most "
        + $"{widerShare.Name}. [default: {serverDefaults.WiderShares.Of56}, or {widerShare.Name} if that is less]",
};
var minReplyRate = new Option<double>("--min-reply-bytes-per-second")
{
    Description = "The slowest that a reply, a download above all, may be taken, at least 1; a slower reader is cut off.",
    DefaultValueFactory = _ => serverDefaults.MinReplyRate.BytesPerSecond,
};
urls.Validators.Add(result =>
{
    // Checked before the data folder, so that a mistyped URL is the one thing said.
    try
    {
        // Called for its exception alone: the parsed URLs are dropped, and Serve hands the text as
        // it was given to CloudServer.Build.
        ListenUrls.Parse(result.GetValueOrDefault<string>() ?? "");
    }
    catch (ArgumentException error)
    {
        // As a parse error, the message is reported like that of any other option, and Serve is
        // never called.
        result.AddError(error.Message);
    }
});

// The bundle folder and the manifest must exist if they are given, or parsing fails. The data
// folder has no such check here; Serve looks at it through CheckStorage.
var command = new RootCommand("Serves Tamsel's cloud functions.")
{
    urls, dataDir, bundles.AcceptExistingOnly(), manifest.AcceptExistingOnly(), maxUsers, maxProgress, maxMetrics,
    maxConnections, maxDownloads, maxCalls, maxNewUsers, maxConnectionsPerAddress, maxDownloadsPerAddress, maxCallsPerAddress,
    minReplyRate, maxNewUsersPerDay, widerShare, maxMetricsEntry, maxMetricsPerHour, maxProgressPerHour, network56Share,
};
command.SetAction(Serve);

// Errors alone do not end the run: with --help, the missing --data-dir is an error too, but the
// action is then the help, which has to run. Of several errors only the first is told.
var parsed = command.Parse(args);
if (parsed.Errors is [var first, ..] && parsed.Action is ParseErrorAction)
    return Fail(first.Message);

// The host takes the signals to stop, and stops within its deadline.
return await parsed.InvokeAsync(new InvocationConfiguration { ProcessTerminationTimeout = null });

// What is declared with using here is disposed in reverse order: the application first, then the
// budgets and the new-user limit that its calls use, and the folder's lock last, so that the
// folder stays locked until the server is done with it.
async Task<int> Serve(ParseResult options, CancellationToken stop)
{
    try
    {
        var data = options.GetRequiredValue(dataDir);
        CloudFunctions.CheckStorage(data.FullName);

        // A second server on the folder would write the same players' temporary files, and keep counts of its own.
        using var folderLock = new DataFolderLock(data.FullName, "server");

        // One value for the new users, the storage budgets and the server's limits, so that the
        // networks around a client get the same multiples in all three.
        var wider = WiderSharesOf(options);
        using var newUsers = new NewUserLimit(
            AtLeastOne(options, maxNewUsers), AtLeastOne(options, maxNewUsersPerDay), wider);
        var stored = new CloudFunctionOptions(data.FullName)
        {
            BundleFolder = options.GetValue(bundles)?.FullName,
            ManifestFile = options.GetValue(manifest)?.FullName,
            CollectMetrics = true,
            KeepsItsFolder = true,
            MaxUsers = AtLeastOne(options, maxUsers),
            MaxProgressBytes = AtLeastOne(options, maxProgress),
            MaxMetricsBytes = AtLeastOne(options, maxMetrics),
            MaxMetricsEntryBytes = AtLeastOne(options, maxMetricsEntry),
        };
        // Made after the stored options, whose checked sizes are the floors here: with entries of
        // up to 5000 bytes, an hourly metrics budget of 4000 is refused with "must be at least
        // 5000".
        using var budgets = new StorageBudgets(
            AtLeast(options, maxMetricsPerHour, stored.MaxMetricsEntryBytes),
            AtLeast(options, maxProgressPerHour, stored.MaxProgressBytes),
            wider);
        var functions = new CloudFunctions(stored, newUsers, budget: budgets);

        var limits = new ServerLimits
        {
            MaxConnections = AtLeastOne(options, maxConnections),
            MaxDownloads = AtLeastOne(options, maxDownloads),
            MaxCalls = AtLeastOne(options, maxCalls),
            MaxConnectionsPerAddress = AtLeastOne(options, maxConnectionsPerAddress),
            MaxDownloadsPerAddress = AtLeastOne(options, maxDownloadsPerAddress),
            MaxCallsPerAddress = AtLeastOne(options, maxCallsPerAddress),
            WiderShares = wider,
            MinReplyRate = new(Finite(options, minReplyRate), serverDefaults.MinReplyRate.GracePeriod),
        };

        await using var app = CloudServer.Build(options.GetRequiredValue(urls), functions, limits);
        try
        {
            await app.StartAsync(stop);
        }
        catch
        {
            // What started before the server found that it cannot listen is stopped as on any end; disposed unstopped, the
            // host would log its background services' cancellation as their failure, with a stack trace.
            await app.StopAsync(CancellationToken.None);
            // Goes on to the outer catch, which makes a port already in use, for example, one line
            // and a failing exit code.
            throw;
        }

        // Written only once the server has started, as a URL with port 0 has its real port only
        // then.
        Console.WriteLine($"Listening on {string.Join(", ", app.Urls)}");

        // Of two servers on the folder, the one that finds the other holding it leaves; its calls under way are answered.
        var lost = FolderLockWatch.UntilLost(folderLock, functions.KeptFolders, app.Lifetime.ApplicationStopping);
        var shutdown = app.WaitForShutdownAsync(stop);
        // The watch ends with a reason if the folder is lost and with null otherwise; only a
        // reason stops the application. The shutdown is awaited below in either case.
        if (await Task.WhenAny(lost, shutdown) == lost && await lost is not null)
            app.Lifetime.StopApplication();
        await shutdown;
        // Asked after the shutdown, when the count is final, and before the application is
        // disposed along with its services.
        if (await app.Services.GetRequiredService<CallsUnderWay>().CutShort is var cut and > 0)
        {
            Console.WriteLine(
                $"The stop cut {cut} {(cut == 1 ? "call" : "calls")} short, not done {CallsUnderWay.Grace.TotalSeconds:0} seconds after it began.");
        }

        // Awaiting the watch again gives the same result if it has ended; if not, the
        // application's stopping, whose token it was given, ends it. A lost folder thus fails the
        // run even though the shutdown itself went well.
        return await lost is { } reason ? Fail(reason) : 0;
    }
    catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException
        or FormatException or ArgumentException or InvalidOperationException or SocketException or DataFolderException)
    {
        // Only the listed kinds come here, among them the ArgumentException of the number checks;
        // any other exception leaves Serve.
        return Fail(error.Message);
    }
}

// A /56 lies in its /48: a share larger than the /48's would never decide anything.
WiderShares WiderSharesOf(ParseResult options)
{
    var of48 = AtLeastOne(options, widerShare);
    // Left out, the /56 share is the default or the /48's, whichever is less:
    // --wider-network-share 1 alone never asks for a /56 share above 1.
    if (options.GetValue(network56Share) is not { } of56)
        return new(Math.Min(serverDefaults.WiderShares.Of56, of48), of48);
    if (of56 < 1 || of56 > of48)
        throw new ArgumentException($"{network56Share.Name} must be at least 1 and at most {widerShare.Name}, {of48}.");
    return new(of56, of48);
}

// A value that is not a number fails the comparison and is refused, but infinity passes, which is
// why Finite checks further.
static T AtLeastOne<T>(ParseResult options, Option<T> option) where T : System.Numerics.INumber<T> =>
    options.GetValue(option) is { } value && value >= T.One
        ? value
        : throw new ArgumentException($"{option.Name} must be at least 1.");

// A rate without end is none: every reader would be too slow for it.
static double Finite(ParseResult options, Option<double> option) =>
    AtLeastOne(options, option) is var value && double.IsFinite(value)
        ? value
        : throw new ArgumentException($"{option.Name} must be a finite number.");

// A budget smaller than the largest entry or push would refuse it for good.
static int AtLeast(ParseResult options, Option<int> option, int least) =>
    options.GetValue(option) is var value && value >= least
        ? value
        : throw new ArgumentException($"{option.Name} must be at least {least}.");

// Returns the exit code so that a caller can report and end in one statement.
static int Fail(string message)
{
    Console.Error.WriteLine(message);
    return BadOption;
}
