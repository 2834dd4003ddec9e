using Tamsel.Dev;
using Tamsel.Dev.Harness;
using Tamsel.Dev.Shell;
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Sdl;
using Tamsel.Engine.Storage;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Boot;
using Tamsel.Game.UI.Screens;
using Tamsel.StandIns;
using Tamsel.StandIns.Launch;

namespace Tamsel.Desktop;

/// <summary>Puts engine, window and game together and runs them until the player leaves.</summary>
internal static class Launcher
{
    public const string Title = "Tamsel";

    private const string IconPath = "Art/home/window_icon";

    /// <summary>Set to anything, it keeps a fault that ends the game to the terminal and the log, as a script wants.</summary>
    private const string NoFaultWindow = "TAMSEL_NO_FAULT_WINDOW";

    private static int Main(string[] arguments)
    {
        SystemCulture.Adopt();
        TerminalStreams.Take();
        return CommandLine.Run(arguments, options => WindowThread.Run(Title, window => Run(options, window)));
    }

    private static int Run(LaunchOptions options, WindowThread window)
    {
        GameLaunch game;
        try
        {
            game = new GameLaunch(ShellSettings.TakeFrom(options.Settings), options.Server);
            ProgramAssemblies.LoadTypesAhead();
        }
        catch (FormatException error)
        {
            return CommandLine.Fail(error.Message, CommandLine.BadUsage);
        }

        try
        {
            using (game)
                return Play(game, options, window);
        }
        catch (Exception error) when (error is DataFolderException or WindowException or AssetException)
        {
            return End(error.Message, window);
        }
    }

    /// <returns>The exit code.</returns>
    private static int Play(GameLaunch game, LaunchOptions options, WindowThread window)
    {
        // The host comes first: a second game on the same folder must not write to the first one's log, nor to that of one
        // that is closing in it, which the host waits for.
        var host = new EngineHost(new EngineOptions { DataFolder = options.DataFolder, IsAuthoring = options.Harness });
        LogFile? log = null;
        ConsoleSession? shell;
        try
        {
            using (host)
            {
                var icon = BuiltIn.Load<Sprite>(IconPath);
                if (options.Shell || options.Harness)
                    DevAssembly.Register();
                shell = options.Shell ? OpenShell(game, options) : null;
                Start(game, options, () => log = OpenLog(host)).HaltOnFailure().Forget();
                FrameLoop.Run(host, window, icon);
            }
        }
        finally
        {
            log?.Dispose();
        }

        return host.HaltReason is { } reason ? End(reason, window) : shell?.ExitCode ?? 0;
    }

    private static LogFile OpenLog(EngineHost host)
    {
        var log = new LogFile(Path.Combine(host.Options.DataFolder, "tamsel.log"), host.Options.Clock, Console.Error);
        EngineLog.Info($"{Title} {typeof(Launcher).Assembly.GetName().Version?.ToString(3)} is starting.");
        return log;
    }

    // A player who started the game from a menu has no terminal to read.
    private static int End(string reason, WindowThread window)
    {
        if (Environment.GetEnvironmentVariable(NoFaultWindow) is null or "")
            window.TellOnClosing(reason);
        return CommandLine.Fail(reason);
    }

    private static ConsoleSession OpenShell(GameLaunch game, LaunchOptions options)
    {
        var shell = new ConsoleSession();

        // Nobody is there to answer the consent form, so a script's game starts without that answer.
        if (shell.IsScript)
            game.StandIns.Consent.ShowingForm = Conduct.Fail;

        shell.Run(() => options.Harness ? HarnessSetup.HasStarted : SceneLoader.Current.Name == nameof(Screen_Start)).Forget();
        return shell;
    }

    // The start-up scene is the loading screen, which shows a wait for the data folder; the harness has none. The log opens
    // as soon as the folder is the game's, before the cloud that then starts and may log a failure.
    private static async Task Start(GameLaunch game, LaunchOptions options, Action openLog)
    {
        var logOpened = OpenOnceTaken(openLog);
        if (!options.Harness)
            game.Start(Bootstrapper.SceneName);
        await logOpened;
        if (options.Harness)
        {
            await HarnessSetup.Prepare();
            game.Start(HarnessSetup.SceneName);
        }

        static async Task OpenOnceTaken(Action open)
        {
            await EngineHost.Current.DataFolderTaken;
            open();
        }
    }
}
