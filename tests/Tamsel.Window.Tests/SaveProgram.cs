using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Tamsel.Engine;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Sdl;
using Tamsel.Engine.Storage;
using Tamsel.Playtesting;
using Tamsel.Testing;
using Tamsel.Window.Tests.Playing;

namespace Tamsel.Window.Tests;

/// <summary>Holds a data folder as the game does and saves in it as the game does, then quits in one of the game's ways.</summary>
internal static class SaveProgram
{
    public const string Mode = "save";
    public const string FrameMode = "save-in-a-frame";
    public const string QuitMode = "save-and-quit";
    public const string WinMode = "win";
    public const string Name = "saves";
    public const string Secret = "save-test";

    /// <summary>
    /// Saves a changed preference, changes it again and quits, which saves it too. It prints the log, and why it halted on
    /// the standard error.
    /// </summary>
    public static int Run(string dataFolder)
    {
        EngineLog.Written += (text, _, type) => Console.WriteLine($"{type}: {text}");
        var host = new EngineHost(new EngineOptions { DataFolder = dataFolder });
        using (host)
        {
            Preferences.SetInt(Name, 1);
            EngineLog.Guard(Preferences.Save);

            // The writer would write the two saves as one if the first had not been written yet.
            SavedFiles.Flush();
            Preferences.SetInt(Name, 2);
        }

        if (host.HaltReason is not { } reason)
            return 0;
        Console.Error.WriteLine(reason);
        return 1;
    }

    /// <summary>
    /// Saves a preference and a secret twice in one frame, says how long the frame took and what the secret reads back as,
    /// and quits.
    /// </summary>
    public static int RunFrame(string dataFolder)
    {
        using var host = new EngineHost(new EngineOptions { DataFolder = dataFolder });
        host.Step(0);
        host.Post(() =>
        {
            SaveBoth(1);
            SaveBoth(2);
        });
        var watch = Stopwatch.StartNew();
        host.Step(1 / 60f);
        Console.WriteLine($"frame {watch.ElapsedMilliseconds} ms");
        Console.WriteLine($"read {SecretStore.Get(Secret)}");
        return 0;
    }

    /// <summary>
    /// Plays the first level to its win without a window and takes its rewards, then says how long the longest frame of that
    /// took and where the player stands, and quits.
    /// </summary>
    public static int RunWin(string dataFolder)
    {
        using var player = Rehearsal.Launch(dataFolder);
        player.RunUntil(() => player.CanPress("ConsentAccept") || player.CanPress("daily_offer_cancel") || player.CanPress("play"));
        if (player.CanPress("ConsentAccept"))
            player.Click("ConsentAccept");
        player.StartLevel();
        var (longest, last) = (TimeSpan.Zero, Stopwatch.GetTimestamp());
        void Time()
        {
            var now = Stopwatch.GetTimestamp();
            longest = TimeSpan.FromTicks(Math.Max(longest.Ticks, Stopwatch.GetElapsedTime(last, now).Ticks));
            last = now;
        }

        // The frames are timed from one to the next, which a wait of the test's own beside the disk would lengthen.
        player.KeepsPaceWithTheDisk = false;
        player.Stepped += Time;
        player.Win();
        player.LeaveWin();
        player.Stepped -= Time;
        Console.WriteLine($"longest {(int)longest.TotalMilliseconds} ms");
        Console.WriteLine($"standing {JsonSerializer.Serialize(Rehearsal.StandingOf(player))}");
        return 0;
    }

    /// <summary>
    /// Saves anew in every frame, says so with its process number, and plays until the window is closed or a signal comes;
    /// the way "halt" halts in the tenth frame as a failed write would. Last it says which save it handed over last.
    /// </summary>
    public static int RunUntilQuit(string dataFolder, string way, WindowThread window)
    {
        using var host = new EngineHost(new EngineOptions { DataFolder = dataFolder });
        var saves = 0;
        void SaveAgain()
        {
            SaveBoth(++saves);
            if (saves == 1)
                Console.WriteLine($"saving {Environment.ProcessId}");
            if (way == "halt" && saves == 10)
                EngineHost.Halt("Halted on purpose.");
            else
                host.Post(SaveAgain);
        }

        host.Post(SaveAgain);
        FrameLoop.Run(host, window);
        Console.WriteLine($"last {saves}");
        return host.HaltReason is null ? 0 : 1;
    }

    private static void SaveBoth(int number)
    {
        Preferences.SetInt(Name, number);
        Preferences.Save();
        SecretStore.Set(Secret, number.ToString(CultureInfo.InvariantCulture));
    }
}
