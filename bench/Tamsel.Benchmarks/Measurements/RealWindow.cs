using System.Diagnostics;
using Tamsel.Benchmarks.Processes;

namespace Tamsel.Benchmarks.Measurements;

/// <summary>The published game in its window, against a bare window program that is published in the same way.</summary>
internal static class RealWindow
{
    private const int Launches = 11;

    // Of the shipped chapters that the saved game is not in; each of them is loaded as the player's own would be.
    private const int ExtraChapters = 12;
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan LeftAlone = TimeSpan.FromSeconds(10);

    public static void Measure()
    {
        string barePath = Publisher.Publish("bench/Tamsel.BareWindow", "Tamsel.BareWindow");
        string gamePath = Publisher.Publish("src/Tamsel.Desktop", "tamsel");
        using var display = new Display();
        using var saved = FullestLevel.SavedGame();

        string[] options = ["--data-dir", saved.Path, "--set", "consent=NotRequired"];
        WindowedProgram Bare() => new(barePath, [], display);
        WindowedProgram Game(int extraChapters = 0) => new(gamePath, options, display, probed: true, extraChapters);
        MeasureStart(Bare, Game);
        MeasureLevel(Bare, () => Game());
    }

    private static void MeasureStart(Func<WindowedProgram> startBare, Func<int, WindowedProgram> startGame)
    {
        List<TimeSpan> bareFrames = [], firstFrames = [], startScreens = [], withMoreChapters = [];
        for (int i = 0; i < Launches; i++)
        {
            using (var bare = startBare())
                bareFrames.Add(bare.NextMoment());

            // A start right after another one is slower, so the two kinds take turns in coming first.
            int[] order = i % 2 == 0 ? [0, ExtraChapters] : [ExtraChapters, 0];
            foreach (int extraChapters in order)
            {
                using var game = startGame(extraChapters);
                var (firstFrame, screen) = (game.NextMoment(), game.NextMoment());
                if (extraChapters > 0)
                {
                    withMoreChapters.Add(screen);
                    continue;
                }

                firstFrames.Add(firstFrame);
                startScreens.Add(screen);
            }
        }

        var baseline = Amount.Of(bareFrames.Median());
        var startScreen = Amount.Of(startScreens.Median());
        Table.Ratio("process start to the first drawn frame", Amount.Of(firstFrames.Median()), "a bare window", baseline, 2);
        Table.Ratio("process start to the start screen loaded", startScreen, "a bare window", baseline, 3.5);

        // Each launch with the chapters against the one without them next to it.
        var perChapter = Samples.Differences(
            withMoreChapters.Select(time => time.TotalMilliseconds), startScreens.Select(time => time.TotalMilliseconds), "ms")
            .Per(ExtraChapters);
        Table.Difference($"what each of {ExtraChapters} extra chapters adds to the start screen", perChapter,
            $"with them {Amount.Of(withMoreChapters.Median())}", limit: 3);
    }

    private static void MeasureLevel(Func<WindowedProgram> startBare, Func<WindowedProgram> startGame)
    {
        long bareMemory;
        using (var bare = startBare())
        {
            bare.NextMoment();
            bareMemory = bare.ResidentBytes;
        }

        using var game = startGame();
        for (int i = 0; i < Probe.Moments; i++)
            game.NextMoment();
        Thread.Sleep(Settling);

        var (before, watch) = (game.ProcessorTime, Stopwatch.StartNew());
        Thread.Sleep(LeftAlone);
        var (used, elapsed) = (game.ProcessorTime - before, watch.Elapsed);

        Table.Ratio($"resident memory in the fullest level ({FullestLevel.Index})", Amount.OfBytes(game.ResidentBytes),
            "a bare window", Amount.OfBytes(bareMemory), limit: 2);
        Table.Share("processor use in that level, left alone", Amount.Of(used), "one core", Amount.Of(elapsed), limit: 3);
    }
}
