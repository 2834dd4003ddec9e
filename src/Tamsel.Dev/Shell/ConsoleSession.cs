using Tamsel.Engine;
using Tamsel.Engine.Tasks;
using tolv.common;

namespace Tamsel.Dev.Shell;

/// <summary>A shell on the process's own console. The end of the input ends the program.</summary>
public sealed class ConsoleSession
{
    private const float StartLimitSeconds = 60;

    private readonly CommandShell _shell;
    private bool _reachedEnd;

    public ConsoleSession() => _shell = new CommandShell(Console.In, Terminal.WriteLine) { Prompt = IsScript ? "" : "> " };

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
            _reachedEnd = true;
        }
        finally
        {
            Console.ResetColor();
            EngineHost.Current.RequestQuit();
        }
    }

    private static async Task<bool> ComesTrue(Func<bool> condition)
    {
        var limit = GameTime.RealElapsed + StartLimitSeconds;
        await Wait.Until(() => condition() || GameTime.RealElapsed >= limit);
        return condition();
    }
}
