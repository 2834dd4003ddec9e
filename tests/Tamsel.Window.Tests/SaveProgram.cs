using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Tamsel.Dev.Shell;
using Tamsel.Engine;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Sdl;
using Tamsel.Engine.Storage;
using Tamsel.Engine.Tasks;
using Tamsel.Playtesting;
using Tamsel.Testing;
using Tamsel.Window.Tests.Playing;

namespace Tamsel.Window.Tests;

/// <summary>Holds a data folder as the game does and saves in it as the game does, then quits in one of the game's ways.</summary>
internal static class SaveProgram
{
    public const string Mode = "save";
    public const string FailingLogMode = "save-with-a-failing-log";
    public const string FrameMode = "save-in-a-frame";
    public const string QuitMode = "save-and-quit";
    public const string WinMode = "win";
    public const string FailingDisposalMode = "save-with-a-failing-disposal";
    public const string Name = "saves";
    public const string Secret = "save-test";

    private static readonly TimeSpan WindowFoundWithin = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Saves a changed preference, changes it again and quits, which saves it too, and says what the file holds once the
    /// engine has let the folder go. It prints the log, and why it halted on the standard error. With
    /// <paramref name="logFailsOnTheWriter"/>, every line that the writer of saves logs fails.
    /// </summary>
    public static int Run(string dataFolder, bool logFailsOnTheWriter = false)
    {
        EngineLog.Written += (text, _, type) => Console.WriteLine($"{type}: {text}");
        if (logFailsOnTheWriter)
        {
            EngineLog.Written += (_, _, _) =>
            {
                if (Thread.CurrentThread.Name == "Saves")
                    throw new InvalidOperationException("The log fails on purpose.");
            };
        }

        var host = new EngineHost(new EngineOptions { DataFolder = dataFolder });
        using (host)
        {
            Preferences.SetInt(Name, 1);
            EngineLog.Guard(Preferences.Save);

            // The writer would write the two saves as one if the first had not been written yet.
            SavedFiles.Flush();
            Preferences.SetInt(Name, 2);
        }

        if (host.HaltReason is { } reason)
        {
            Console.Error.WriteLine(reason);
            return 1;
        }

        // What another game finds that takes the folder next.
        using var left = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataFolder, "preferences.json")));
        Console.WriteLine($"left {left.RootElement.GetProperty(Name).GetProperty("Int").GetString()}");
        return 0;
    }

    /// <summary>
    /// Lets signals quit, saves, and has the disposal fail as it tells on a failing terminal why the game has not ended yet,
    /// which takes saves slowed past a second. Then it says so and waits for a signal to end it.
    /// </summary>
    public static int RunFailingDisposal(string dataFolder)
    {
        var host = new EngineHost(new EngineOptions { DataFolder = dataFolder });
        host.QuitOnSignals();
        SaveBoth(1);
        var terminal = Console.Error;
        Console.SetError(new FailingWriter());
        try
        {
            host.Dispose();
        }
        catch (IOException error)
        {
            terminal.WriteLine(error.Message);
        }

        Console.WriteLine("disposed");
        Thread.Sleep(Timeout.Infinite);
        return 0;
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
    /// Saves anew in every frame, says so with its process number, and plays until the window is closed, a signal comes or
    /// its standard input ends, as a shell's does. The ways "halt" and "fault" end the game once it has saved ten times and
    /// played for a while, as a failed write does, or as a fault that nothing catches in a frame does, and say so; "fault-aside" does so with a fault on a
    /// thread of its own, and the game saves on until it ends. Last it says which save it handed over last as the quit began.
    /// </summary>
    public static int RunUntilQuit(string dataFolder, string way, WindowThread window)
    {
        using var host = new EngineHost(new EngineOptions { DataFolder = dataFolder });
        var saves = 0;
        var quitting = false;
        var playing = Stopwatch.StartNew();
        void SaveAgain()
        {
            SaveBoth(++saves);
            if (saves == 1)
                Console.WriteLine($"saving {Environment.ProcessId}");
            // A test finds the window before the game ends itself, so that it sees the window go.
            if (quitting || saves < 10 || playing.Elapsed < WindowFoundWithin || way is not ("halt" or "fault" or "fault-aside"))
            {
                host.Post(SaveAgain);
                return;
            }

            quitting = true;
            Console.WriteLine("quitting");
            if (way == "fault-aside")
            {
                Console.WriteLine($"last {saves}");
                new Thread(() => throw new InvalidOperationException("A thread fails on purpose.")).Start();
                host.Post(SaveAgain);
                return;
            }

            if (way == "halt")
            {
                EngineHost.Halt("Halted on purpose.");
                return;
            }

            // Thrown in a step that the frame catches, the fault reaches the log, which fails in turn.
            Console.WriteLine($"last {saves}");
            EngineLog.Written += (_, _, type) =>
            {
                if (type == LogType.Exception)
                    throw new InvalidOperationException("The log fails on purpose.");
            };
            throw new InvalidOperationException("A frame fails on purpose.");
        }

        host.Post(SaveAgain);
        var shell = way == "input" ? new ConsoleSession() : null;
        shell?.Run(() => true).Forget();
        FrameLoop.Run(host, window);
        Console.WriteLine($"last {saves}");
        return host.HaltReason is null ? shell?.ExitCode ?? 0 : 1;
    }

    private static void SaveBoth(int number)
    {
        Preferences.SetInt(Name, number);
        Preferences.Save();
        SecretStore.Set(Secret, number.ToString(CultureInfo.InvariantCulture));
    }

    private sealed class FailingWriter : StringWriter
    {
        public override void WriteLine(string? value) => throw new IOException("The terminal fails on purpose.");
    }
}
