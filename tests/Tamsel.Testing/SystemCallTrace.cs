using System.Text.RegularExpressions;

namespace Tamsel.Testing;

/// <summary>
/// The system calls that a program and its threads make, as strace writes them, with the path of each file descriptor.
/// </summary>
public sealed partial class SystemCallTrace : IDisposable
{
    private const string Unfinished = " <unfinished ...>";

    private readonly ScratchFolder _folder = new();

    /// <param name="calls">The names of the calls to trace; no others are written.</param>
    public SystemCallTrace(params string[] calls)
        : this(calls, [])
    {
    }

    private SystemCallTrace(string[] calls, string[] options)
    {
        // Only the traced calls stop the program, so that it runs at nearly its own speed.
        Launcher =
        [
            "strace", "-f", "-qq", "-y", "--seccomp-bpf", "-e", "signal=none",
            "-e", "trace=" + string.Join(',', calls), .. options, "-o", _folder["trace"], "--",
        ];
    }

    /// <summary>A trace of the calls that <see cref="RenameOf"/> looks at.</summary>
    /// <param name="syncMilliseconds">How long each sync takes, as on a slow disk, on top of its own time.</param>
    public static SystemCallTrace OfRenamesAndSyncs(int syncMilliseconds = 0) => new(
        ["rename", "renameat", "renameat2", "fsync", "fdatasync"],
        syncMilliseconds == 0 ? [] : ["-e", $"inject=fsync,fdatasync:delay_exit={syncMilliseconds}ms"]);

    /// <summary>How often the file was given its name by a rename, as a save that is written whole is.</summary>
    public int RenamesOnto(string file) => Calls().Count(call =>
        call.Name.StartsWith("rename", StringComparison.Ordinal) && call.Text.Contains($"\"{file}\"") && call.Succeeded);

    /// <summary>
    /// A trace of the calls, or classes of calls such as "%%stat", that the program makes on the path itself, or on a file
    /// descriptor of it: the system carries out none of them, and each fails with the error, as a disk or a refusal does.
    /// </summary>
    /// <param name="error">Its name, such as "EIO".</param>
    public static SystemCallTrace Failing(string path, string error, params string[] calls) =>
        new(calls, ["-P", path, "-e", $"inject={string.Join(',', calls)}:error={error}"]);

    /// <summary>Why the tests that need strace cannot run here, or nothing. In CI they always run, or fail.</summary>
    public static string? ReasonToSkip =>
        (OperatingSystem.IsLinux() && IsOnPath("strace")) || Environment.GetEnvironmentVariable("CI") == "true"
            ? null
            : "Tracing system calls takes strace on Linux.";

    /// <summary>The command that traces a program, to be followed by the program and its arguments.</summary>
    public string[] Launcher { get; }

    /// <summary>The calls that have ended so far, in the order in which they began.</summary>
    public IReadOnlyList<SystemCall> Calls()
    {
        var path = _folder["trace"];
        string[] lines;
        using (var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.ReadWrite))
        using (var reader = new StreamReader(file))
            lines = reader.ReadToEnd().Split('\n');

        // A call that waits in one thread while others go on is written in two parts: its start, and its end.
        var begun = new Dictionary<int, (string Name, string Start, int Line)>();
        var calls = new List<SystemCall>();
        for (var index = 0; index < lines.Length; index++)
        {
            if (Line().Match(lines[index]) is not { Success: true } line)
                continue;

            var thread = int.Parse(line.Groups["thread"].Value);
            var rest = line.Groups["rest"].Value;
            if (Resumed().Match(rest) is { Success: true } resumed)
            {
                if (begun.Remove(thread, out var start))
                    calls.Add(new(thread, start.Name, start.Start + resumed.Groups["end"].Value, start.Line, index));
            }
            else if (Begun().Match(rest) is { Success: true } call)
            {
                var text = call.Groups["text"].Value;
                if (text.EndsWith(Unfinished, StringComparison.Ordinal))
                    begun[thread] = (call.Groups["name"].Value, text[..^Unfinished.Length], index);
                else
                    calls.Add(new(thread, call.Groups["name"].Value, text, index, index));
            }
        }

        return [.. calls.OrderBy(call => call.Began)];
    }

    /// <summary>
    /// The rename that gave the file its name, and the first sync of the file's folder that began once the rename had ended,
    /// each where there was one.
    /// </summary>
    /// <remarks>Trace them with <see cref="OfRenamesAndSyncs"/>.</remarks>
    public (SystemCall? Rename, SystemCall? FolderSync) RenameOf(string file)
    {
        var calls = Calls();
        var rename = calls.LastOrDefault(call =>
            call.Name.StartsWith("rename", StringComparison.Ordinal) && call.Text.Contains($"\"{file}\"") && call.Succeeded);
        var folder = $"<{Path.GetDirectoryName(file)}>";
        return (rename, rename is null
            ? null
            : calls.FirstOrDefault(call => call.Began > rename.Ended && call.Name is "fsync" or "fdatasync"
                && call.Text.Contains(folder) && call.Succeeded));
    }

    public override string ToString() => string.Join('\n', Calls());

    public void Dispose() => _folder.Dispose();

    private static bool IsOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, program)));

    [GeneratedRegex(@"^(?<thread>\d+)\s+(?<rest>.*)$")]
    private static partial Regex Line();

    [GeneratedRegex(@"^<\.\.\. \w+ resumed>(?<end>.*)$")]
    private static partial Regex Resumed();

    [GeneratedRegex(@"^(?<name>\w+)\((?<text>.*)$")]
    private static partial Regex Begun();
}

/// <summary>One system call, with its arguments and its result as strace writes them, less the name and its bracket.</summary>
/// <param name="Began">Its start's place in the trace.</param>
/// <param name="Ended">Its end's place in the trace: a call that began after it began after this one had ended.</param>
public sealed record SystemCall(int Thread, string Name, string Text, int Began, int Ended)
{
    public bool Succeeded => Text.EndsWith(" = 0", StringComparison.Ordinal);

    public override string ToString() => $"{Thread} {Name}({Text}";
}

/// <summary>A fact that needs a <see cref="SystemCallTrace"/>.</summary>
public sealed class TraceFactAttribute : FactAttribute
{
    public TraceFactAttribute() => Skip = SystemCallTrace.ReasonToSkip;
}

/// <summary>A theory that needs a <see cref="SystemCallTrace"/>.</summary>
public sealed class TraceTheoryAttribute : TheoryAttribute
{
    public TraceTheoryAttribute() => Skip = SystemCallTrace.ReasonToSkip;
}
