using Tamsel.Playtesting;
using Tamsel.Testing;

namespace Tamsel.Journeys.Tests;

public class SteadyFrameTests
{
    private const int Frames = 300;

    // The connection is checked every five seconds, and each check begins a new wait. The runtime adds a frame now and then.
    private const int StrayFrames = 10;

    [IsolatedFact]
    public void A_screen_left_alone_allocates_nothing_and_needs_no_painting()
    {
        using var player = new Player();
        player.ReachHome();
        AssertSteady(player);

        player.StartLevel(199);
        AssertSteady(player);

        // The cursor rests on the board, which has every frame look for a button under it.
        player.Hover(Playfield.ScreenPointOf(player.Board.FrontHolders.First()));
        AssertSteady(player);
    }

    private static void AssertSteady(Player player)
    {
        player.Run(5);
        var frames = new DrawnFrames(player);
        long[] allocations = [.. frames.BytesAllocatedIn(Frames).Where(bytes => bytes > 0)];

        Assert.True(allocations.Length <= StrayFrames, $"Frames allocated: {string.Join(' ', allocations)}");
        Assert.Equal(1, frames.Changes);
    }
}
