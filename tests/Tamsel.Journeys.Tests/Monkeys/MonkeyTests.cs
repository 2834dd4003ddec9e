/*
 * Runs monkeys in parallel, each with its own data folder and a chain of launches that follow one
 * another. A launch returns its holdings, which the next one must find again after loading, and
 * adds its sights to the shared dictionary reached, hence the concurrent type. Once all have
 * ended, the counts are printed and each name in Sights must have turned up at least once.
 */
using System.Collections.Concurrent;
using Tamsel.Engine;
using Tamsel.Playtesting;
using Tamsel.Testing;
using Xunit.Abstractions;

namespace Tamsel.Journeys.Tests.Monkeys;

/// <summary>
/// Random input over several launches of each data folder. TAMSEL_SOAK=1 runs it at full length, and TAMSEL_MONKEY_SEED
/// chooses another run.
/// </summary>
public class MonkeyTests(ITestOutputHelper output)
{
    // A monkey that never got here would prove little.
    private static readonly string[] Sights =
    [
        "standard level won", "daily level won", "standard level lost", "coins rewarded", "good rewarded", "good bought",
        "good for an ad", "boost used", "store_back", "settings_back", "ministore_close", "interstitial shown",
    ];

    [Fact]
    public void Random_input_logs_no_error_pays_nothing_twice_and_never_traps_the_player()
    {
        var (monkeys, launches, inputsEach) = Soak.IsOn ? (2, 10, 10_000) : (1, 3, 4_000);
        var seed = int.Parse(Environment.GetEnvironmentVariable("TAMSEL_MONKEY_SEED") ?? "1");
        var reached = new ConcurrentDictionary<string, int>();

        Parallel.For(0, monkeys, monkey =>
        {
            using var folder = new ScratchFolder();
            // Neighbouring seeds share no monkey: with 2 monkeys, seed 1 gives 2 and 3, and seed 2
            // gives 4 and 5.
            var seeds = new Random(seed * monkeys + monkey);
            string? holdings = null;
            for (var launch = 0; launch < launches; launch++)
                holdings = (string?)Isolation.Run(Launch, folder.Path, launch, seeds.Next(), inputsEach, holdings, reached);
        });

        output.WriteLine($"{monkeys * launches * inputsEach} inputs reached:");
        foreach (var (sight, times) in reached.OrderBy(entry => entry.Key))
            output.WriteLine($"{times,7} {sight}");
        Assert.Empty(Sights.Except(reached.Keys));
    }

    private static string Launch(
        string data, int launch, int seed, int inputs, string? holdings, ConcurrentDictionary<string, int> reached)
    {
        var random = new Random(seed);
        SharedRandom.Seed(seed);
        using var player = new Player(new Setup
        {
            DataFolder = data,
            Settings = "",
            Now = new Setup().Now.AddDays(launch * 100).AddHours(random.Next(24)),
            FrameSeconds = 1f / random.GetItems([15, 30, 60], 1)[0],
        });
        var diary = new Diary(player, reached);
        var monkey = new Monkey(player, random, diary);
        try
        {
            monkey.SitThroughLoading();
            var auditor = new Auditor(player, diary);
            // The first launch has nothing to compare with, so for null the holdings are compared
            // with themselves.
            Assert.Equal(holdings ?? auditor.Holdings, auditor.Holdings);

            monkey.Play(inputs, auditor);
            return auditor.Holdings;
        }
        catch (Exception error)
        {
            // The diary is read here, while it holds the last entries before the failure, and the
            // cause stays attached as the inner exception.
            throw new InvalidOperationException($"Launch {launch} went wrong after:\n{diary.LatestEntries}\n", error);
        }
    }
}
