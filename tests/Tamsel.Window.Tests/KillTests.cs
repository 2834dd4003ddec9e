using System.Collections.Concurrent;
using Tamsel.Testing;
using Tamsel.Window.Tests.Playing;
using Tamsel.Window.Tests.Support;
using Xunit.Abstractions;

namespace Tamsel.Window.Tests;

/// <summary>Sends SIGKILL to the real game at varied moments, and looks at what the next launch finds.</summary>
public sealed class KillTests(ITestOutputHelper output)
{
    private const int SideBySide = 3;

    private static readonly int Kills = Soak.IsOn ? 100 : 6;

    private enum Moment
    {
        Launching,
        Playing,
        Saving,
    }

    [ScreenFact]
    public void After_a_kill_the_next_launch_finds_the_progress_from_just_before_or_just_after_it()
    {
        using var newPlayer = new ScratchFolder();
        using var returning = new ScratchFolder();
        var firstSteps = Rehearsal.OfOneWin(returning.Path);
        using var rehearsed = ScratchFolder.CopyOf(returning.Path);
        var laterSteps = Rehearsal.OfOneWin(rehearsed.Path);

        var runs = Partitioner.Create(Enumerable.Range(0, Kills), EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = SideBySide }, run =>
        {
            var (start, steps) = run % 2 == 0 ? (newPlayer, firstSteps) : (returning, laterSteps);
            using var data = ScratchFolder.CopyOf(start.Path);
            var moment = (Moment)(run % 3);
            var (before, after) = Kill(moment, data.Path, steps, new Random(run));
            var isInMidWrite = ScratchFolder.FilesOf(data.Path).Any(name => name.EndsWith(".tmp"));

            var found = NextLaunch.In(data.Path);

            var report = $"Run {run}, {moment}{(isInMidWrite ? " in mid-write" : "")}, {before.Name} to {after.Name}: {found}";
            output.WriteLine(report);
            Assert.True(
                IsBetween(found, before.Before, after.Before), $"{report} is neither {before.Before} nor {after.Before}.");
            Assert.DoesNotContain(ScratchFolder.FilesOf(data.Path), name => name.Contains(".damaged"));
        });
    }

    // One step may save more than once, so each figure is judged by itself.
    private static bool IsBetween(Standing found, Standing before, Standing after) =>
        (found.Level == before.Level || found.Level == after.Level)
        && (found.Coins == before.Coins || found.Coins == after.Coins)
        && (found.Lives == before.Lives || found.Lives == after.Lives);

    /// <returns>The last step that the game was seen waiting for, and the first that it cannot have been given.</returns>
    private static (Step Before, Step After) Kill(Moment moment, string data, Step[] steps, Random random)
    {
        using var screen = new VirtualScreen();
        if (moment == Moment.Launching)
        {
            KillWhileLaunching(screen, data, random);
            return (steps[0], steps[0]);
        }

        // A new player's files are made after the consent; the last move and the reward save the progress.
        var reward = steps.Length - 2;
        int[] saving = steps[0].Name == "ConsentAccept" ? [0, reward - 2, reward] : [reward - 2, reward];
        var last = moment == Moment.Saving ? saving[random.Next(saving.Length)] : random.Next(reward + 1);
        using var game = new Performance(screen, data);
        foreach (var step in steps[..last])
            game.Play(step);
        game.Reach(steps[last]);

        var pause = random.Next(800);
        var write = 1 + random.Next(last == 0 ? 7 : 2);
        using var trap = moment == Moment.Saving ? KillAtWrite(game.Window.Process, data, write) : null;
        try
        {
            game.Play(steps[last]);
            if (moment == Moment.Saving)
                game.Reach(steps[last + 1]);
            Thread.Sleep(pause);
        }
        catch (GameEndedException) when (moment == Moment.Saving)
        {
            // The trap has sprung.
        }

        End(game.Window.Process);

        // From the winning move on, the reward waits in the save, and the next launch pays it if its OK was not pressed.
        return (steps[last], steps[last + 1 < reward - 1 ? last + 1 : reward + 1]);
    }

    // Counting the launch's writes spreads the kills over it however fast it runs; the pause takes them off the writes.
    private static void KillWhileLaunching(VirtualScreen screen, string data, Random random)
    {
        var writes = random.Next(4);
        using var reached = new CountdownEvent(writes);
        using var watcher = OnWrite(data, count => _ = count <= writes && reached.Signal());
        using var game = screen.Start("tamsel", ["--data-dir", data], Performance.Variables);
        Assert.True(reached.Wait(Patience.Limit), $"The launch did not write {writes} files.\n{game}");
        Thread.Sleep(random.Next(2) * random.Next(1500));
        End(game);
    }

    private static void End(ChildProcess game)
    {
        const int KilledBySignal9 = 128 + 9;
        game.Kill();
        Assert.Equal(KilledBySignal9, game.WaitForExit());
        Assert.Empty(game.Errors);
    }

    private static FileSystemWatcher KillAtWrite(ChildProcess game, string data, int number) => OnWrite(data, count =>
    {
        if (count == number)
            game.Kill();
    });

    /// <summary>Reports each file that the game begins to write, by its number.</summary>
    private static FileSystemWatcher OnWrite(string data, Action<int> report)
    {
        var count = 0;
        var watcher = new FileSystemWatcher(data, "*.tmp");
        watcher.Created += (_, _) => report(++count);
        watcher.EnableRaisingEvents = true;
        return watcher;
    }
}
