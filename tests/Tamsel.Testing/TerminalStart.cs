using System.Diagnostics;

namespace Tamsel.Testing;

/// <summary>
/// Starts a program as a terminal starts it, with every signal at its default action, for a test that sends it signals.
/// A program inherits the signals that its parent ignores: a test run under nohup ignores SIGHUP, and one started in a
/// script's background SIGINT and SIGQUIT, and the program would pass over such a signal from its test.
/// </summary>
public static class TerminalStart
{
    public static ProcessStartInfo Of(string program, IEnumerable<string> arguments) =>
        OperatingSystem.IsLinux()
            ? new ProcessStartInfo("env", ["--default-signal", program, .. arguments])
            : new ProcessStartInfo(program, arguments);
}
