using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Sdl;
using Tamsel.Engine.Storage;
using Tamsel.StandIns.Launch;

namespace Tamsel.Desktop;

/// <summary>Puts engine, window and game together and runs them until the player leaves.</summary>
internal static class Launcher
{
    public const string Title = "Tamsel";

    private const string IconPath = "Art/home/window_icon";

    private static int Main(string[] arguments) => CommandLine.Run(arguments, Run);

    private static int Run(LaunchOptions options)
    {
        GameLaunch game;
        try
        {
            game = new GameLaunch(options.Settings, options.Server?.OriginalString);
        }
        catch (FormatException error)
        {
            return CommandLine.Fail(error.Message, CommandLine.BadUsage);
        }

        try
        {
            using (game)
                return Play(game, options) is { } haltReason ? CommandLine.Fail(haltReason) : 0;
        }
        catch (Exception error) when (error is DataFolderException or WindowException or AssetException)
        {
            return CommandLine.Fail(error.Message);
        }
    }

    /// <returns>Why the game could not go on, or null when the player left it.</returns>
    private static string? Play(GameLaunch game, LaunchOptions options)
    {
        // The host comes first: a second game on the same folder must not write to the first one's log.
        var host = new EngineHost(new EngineOptions { DataFolder = options.DataFolder });
        using var log = new LogFile(Path.Combine(options.DataFolder, "tamsel.log"), host.Options.Clock, Console.Error);
        using (host)
        {
            using var window = new GameWindow(Title);
            if (BuiltIn.Load<Sprite>(IconPath) is { } icon)
                window.SetIcon(icon);

            game.Start();
            FrameLoop.Run(host, window);
        }

        return host.HaltReason;
    }
}
