/*
 * Checks how stat values are amended under each mode, first on a single entry and then through the
 * buffer service across a restart. The restart is played by two isolated runs that have only a
 * data folder in common, so whatever the second run knows must have been saved by the first.
 */
using Tamsel.Game.Stats;
using Tamsel.Game.Tests.Support;
using Tamsel.Kernel.Installation;
using Tamsel.Testing;
using static Tamsel.Game.Stats.StatBufferMode;

namespace Tamsel.Game.Tests.Stats;

public class StatsBufferTests
{
    [Theory]
    [InlineData(Set | SetIfHigher, 3, 5)]
    [InlineData(Set | SetIfHigher, 7, 7)]
    [InlineData(Set | SetIfLower | SetIfHigher, 3, 3)]
    [InlineData(Accumulate, 3, 8)]
    [InlineData(Average, 8, 6)]
    public void A_stored_five_is_amended_by_the_mode(StatBufferMode mode, int input, int expected)
    {
        // Average counts the stored five as one sample: (5 + 8) / 2 = 6.5, kept as 6. BeginSession
        // comes before Amend so that the delta is measured from five.
        var entry = new StatEntry_Int { Value = 5, SampleCount = 1 };
        entry.BeginSession();

        entry.Amend(input, mode);

        Assert.Equal((expected, expected - 5), (entry.SessionValue, entry.SessionDelta));
    }

    [Fact]
    public void An_average_weighs_every_sample_once_across_saves_and_restarts()
    {
        using var data = new ScratchFolder();
        Isolation.Run(FirstRun, data.Path);
        Isolation.Run(SecondRun, data.Path);

        static void FirstRun(string data)
        {
            using var game = Load(data, out var stats);
            stats.Amend("pay", 10f, Average);
            stats.Save();
            stats.Amend("pay", 20f, Average);
            stats.Amend("pay", 4, Accumulate);
            stats.Amend("flag", true);
            stats.Amend("name", "Tamsel");
            Assert.Equal((15, ""), (stats.GetFloat("pay"), stats.GetString("name")));
            stats.Save();
        }

        static void SecondRun(string data)
        {
            using var game = Load(data, out var stats);
            // The sample count has to be saved along with the average: (10 + 20 + 30) / 3 = 20,
            // whereas averaging the saved 15 with 30 would give 22.5.
            stats.Amend("pay", 30f, Average);
            stats.Amend("pay", 1, Accumulate);
            // The float and the int named "pay" are separate stats: 4 + 1 = 5, of which only the 1
            // belongs to this session.
            Assert.Equal((20, 5), (stats.GetFloat("pay"), stats.GetInt("pay")));
            Assert.Equal(1, stats.GetInt("pay", StatsBufferParam.SessionDelta));
            Assert.Equal((true, "Tamsel"), (stats.GetBool("flag"), stats.GetString("name")));
        }
    }

    private static WiredGame Load(string data, out IService_Stats_Buffer stats)
    {
        var game = new WiredGame(dataFolder: data);
        stats = game.Get<IService_Stats_Buffer>();
        // Saved values must be in place before a test amends anything. The caller owns the
        // returned game and disposes of it; stats is one of its services.
        game.Await(((IDeployable)stats).Load());
        return game;
    }
}
