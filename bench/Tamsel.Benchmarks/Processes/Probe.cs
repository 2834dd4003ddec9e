using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Tamsel.Engine;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Storage;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.Resources.Loading;
using Tamsel.Kernel.Installation;
using tolv.common;

namespace Tamsel.Benchmarks.Processes;

/// <summary>
/// Runs inside the unchanged game. It notes the first frame and the start screen, then presses "play" and notes the level.
/// It can use only the assemblies that the game ships, and its own compilation counts against the game.
/// </summary>
internal static class Probe
{
    public const int Moments = 3;

    /// <summary>Names how many of the shipped chapters that the player is not in are to be loaded at start as well.</summary>
    public const string ExtraChaptersVariable = "TAMSEL_PROBE_EXTRA_CHAPTERS";

    // The log's opening line is the first sign of a running engine, and is written on its main thread before the first frame.
    public static void Attach()
    {
        EngineLog.Written += OnFirstLogLine;
        if (int.TryParse(Environment.GetEnvironmentVariable(ExtraChaptersVariable), out int extra) && extra > 0)
            Logger.EventBus = new ShellEventBus { c_log = (line, _) => AddChaptersOnFirstStash(line, extra) };
    }

    // The built-in content bundles are stashed first, after the chapters to load have been chosen and before any is loaded.
    private static void AddChaptersOnFirstStash(string line, int count)
    {
        if (!line.StartsWith("Stashing con_", StringComparison.Ordinal))
            return;

        Logger.EventBus = null;
        var loader = Installer.Resolve<IService_BundleLoader>();
        var pool = loader.GetType().GetField("_pool", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(loader)!;
        var chapters = (HashSet<string>)pool.GetType().GetProperty("CurrentSeq")!.GetValue(pool)!;
        var folder = Path.Combine(AppFolders.Shipped, BundleNames.ShippedFolder);
        var shipped = Directory.GetFiles(folder, "seq_*" + BundleNames.Extension).Select(Path.GetFileNameWithoutExtension);
        string[] extra = [.. shipped.OfType<string>().Except(chapters).Order().Take(count)];
        chapters.UnionWith(extra);
        if (extra.Length < count)
            EngineHost.Halt($"Only {extra.Length} more chapters are shipped.");
    }

    private static void OnFirstLogLine(string text, string stackTrace, LogType type)
    {
        EngineLog.Written -= OnFirstLogLine;
        EngineHost.Current.Post(AfterFrame(NoteFirstFrame));
    }

    private static Action AfterFrame(Action action) => () => Wait.NextFrame().GetAwaiter().OnCompleted(action);

    private static void NoteFirstFrame() => Watch(Stopwatch.GetTimestamp()).Forget();

    private static async Task Watch(long firstFrame)
    {
        await Wait.Until(() => SceneLoader.Current.Name == "Screen_Start");

        // The screen takes a frame to open its sounds, and fills itself in and is painted in the next.
        await Wait.NextFrame();
        await Wait.NextFrame();
        long startScreen = Stopwatch.GetTimestamp();
        Console.WriteLine(firstFrame);
        Console.WriteLine(startScreen);
        await EnterLevel();
    }

    private static async Task EnterLevel()
    {
        while (PlaceOf("hud_home") is null)
        {
            if ((PlaceOf("daily_offer_cancel") ?? PlaceOf("play")) is { } place)
            {
                EngineHost.Current.Pointer.Press(place);
                EngineHost.Current.Pointer.Release(place);
            }

            await Wait.RealSeconds(0.5f);
        }

        Console.WriteLine(Stopwatch.GetTimestamp());
    }

    private static Vector2? PlaceOf(string buttonName) =>
        SceneLoader.FindAll<Button>().Find(button => button.Name == buttonName) is { } found &&
        found.Entity.Require<LayoutRect>().ScreenArea.Center is var center && CanvasPass.ControlAt(center) == found
            ? center
            : null;
}
