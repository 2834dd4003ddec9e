/*
 * Turns the process's arguments into a LaunchOptions and hands it to the launch callback, whose
 * return value becomes the exit code. Run registers the options declared here and parses them,
 * which also runs the two custom parsers; an error from either step ends in Fail with BadUsage,
 * and launch is not called. Launcher reports its own errors through Fail as well, so they leave in
 * the same one-line form.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Storage;

namespace Tamsel.Desktop;

/// <summary>Reads the executable's options.</summary>
internal static class CommandLine
{
    public const int BadUsage = 2;

    private static readonly Option<string> DataFolder = new("--data-dir")
    {
        Description = "Keep saves, preferences and the log in this folder",
        HelpName = "DIR",
        CustomParser = ParseFolder,
    };

    private static readonly Option<string> Server = new("--server")
    {
        Description = "Use the cloud functions of this server instead of the built-in ones",
        HelpName = "URL",
    };

    private static readonly Option<Dictionary<string, string>> Settings = new("--set")
    {
        Description = "Override a shipped setting, such as progressionStorage=Cloud; may be repeated",
        HelpName = "NAME=VALUE",
        Arity = ArgumentArity.OneOrMore,
        CustomParser = ParseSettings,
    };

    private static readonly Option<bool> Shell = new("--shell") { Description = "Read developer commands from the terminal" };

    private static readonly Option<bool> Harness = new("--harness") { Description = "Open the prototype harness, not the game" };

    /// <returns>The exit code.</returns>
    public static int Run(string[] arguments, Func<LaunchOptions, int> launch)
    {
        var command = new RootCommand("Tamsel, a goods-sorting puzzle.") { DataFolder, Server, Settings, Shell, Harness };
        // Help and the version are answered without running the action below, so this stays false
        // for them and tells them apart from a game that ran.
        var hasLaunched = false;
        command.SetAction(result =>
        {
            hasLaunched = true;
            return launch(new LaunchOptions(
                result.GetValue(DataFolder) ?? AppFolders.DefaultData(Launcher.Title),
                result.GetValue(Server),
                result.GetValue(Settings) ?? [],
                result.GetValue(Shell),
                result.GetValue(Harness)));
        });

        var parsed = command.Parse(arguments);
        // Checked before Invoke, which would answer a parse error with the library's own report.
        // Of several errors only the first is told.
        if (parsed.Errors is [var first, ..])
            return Fail(first.Message, BadUsage);

        // Without the default handler an exception from launch passes through Invoke to the
        // caller, and without a termination timeout the library does not step in on Ctrl+C.
        var plain = new InvocationConfiguration
        {
            EnableDefaultExceptionHandler = false,
            ProcessTerminationTimeout = null,
            Output = TerminalStreams.Output,
            Error = TerminalStreams.Error,
        };
        int exitCode = parsed.Invoke(plain);

        // Help and the version are the answer itself, so one that was lost is a failure. The game plays on without a terminal.
        return !hasLaunched && TerminalStreams.Output.HasFailed ? 1 : exitCode;
    }

    /// <summary>Says in one line why the program ends.</summary>
    public static int Fail(string reason, int exitCode = 1)
    {
        Console.Error.WriteLine($"tamsel: {reason}");
        return exitCode;
    }

    private static string? ParseFolder(ArgumentResult argument)
    {
        string text = argument.Tokens[0].Value;
        // A relative folder is resolved here, against the current directory at start-up, so a
        // later change of directory cannot move it.
        if (!string.IsNullOrWhiteSpace(text))
            return Path.GetFullPath(text);

        argument.AddError("--data-dir needs a folder.");
        return null;
    }

    private static Dictionary<string, string> ParseSettings(ArgumentResult argument)
    {
        var settings = new Dictionary<string, string>();
        foreach (var token in argument.Tokens)
        {
            // Only the first equals sign splits: "a=b=c" sets a to "b=c", and "a=" sets it to an
            // empty text. "a" and "=b" are errors. A repeated name keeps its last value.
            if (token.Value.Split('=', 2) is [{ Length: > 0 } name, var value])
                settings[name] = value;
            else
                argument.AddError($"--set needs NAME=VALUE, not '{token.Value}'.");
        }

        return settings;
    }
}
