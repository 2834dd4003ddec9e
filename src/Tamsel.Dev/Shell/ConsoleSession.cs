using Tamsel.Engine;
using Tamsel.Engine.Tasks;
using tolv.common;

namespace Tamsel.Dev.Shell;

/// <summary>A shell on the process's own console. The end of the input ends the program.</summary>
public sealed class ConsoleSession
{
    private const float StartLimitSeconds = 60;

    private readonly CommandShell _shell;
    private readonly EngineHost _host = EngineHost.Current;
    private volatile bool _reachedEnd;

    /// <summary>Call this while the engine runs.</summary>
    public ConsoleSession() =>
        _shell = new CommandShell(new EndOfInput(Console.In, OnEnd), Terminal.WriteLine) { Prompt = IsScript ? "" : "> " };

    public bool IsScript { get; } = Console.IsInputRedirected;

    /// <summary>A script fails when one of its lines did, or when it was not run to its end.</summary>
    public int ExitCode => IsScript && (_shell.HasFailed || !_reachedEnd) ? 1 : 0;

    /// <summary>A script waits for the start. Typed lines do not, so that a start which hangs can be looked into.</summary>
    public async Task Run(Func<bool> hasStarted)
    {
        try
        {
            if (IsScript && !await ComesTrue(hasStarted))
            {
                Logger.WriteError($"The game did not start within {StartLimitSeconds} seconds, so no command was run.");
                return;
            }

            await _shell.Run([]);
        }
        finally
        {
            Console.ResetColor();
            _host.RequestQuit();
        }
    }

    // A line is read only once the one before it has run, so every line has run by now. The main thread may not hear of
    // the end before a signal quits, or at all, and the end is the script's all the same.
    private void OnEnd()
    {
        _reachedEnd = true;
        _host.RequestQuit();
    }

    private static async Task<bool> ComesTrue(Func<bool> condition)
    {
        var limit = GameTime.RealElapsed + StartLimitSeconds;
        await Wait.Until(() => condition() || GameTime.RealElapsed >= limit);
        return condition();
    }
}

/// <summary>Tells of the end of its input on the thread that read it, before the read returns.</summary>
internal sealed class EndOfInput(TextReader input, Action ended) : TextReader
{
    public override string? ReadLine()
    {
        var line = input.ReadLine();
        if (line is null)
            ended();
        return line;
    }
}
