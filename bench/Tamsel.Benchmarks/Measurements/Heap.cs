using Tamsel.Game.Gameplay;
using Tamsel.Kernel.Installation;
using Tamsel.Playtesting;

namespace Tamsel.Benchmarks.Measurements;

/// <summary>Whether a long sitting leaks: one launch wins every standard level in turn.</summary>
internal static class Heap
{
    private const int FewLevels = 20;
    private const int ManyLevels = 200;

    public static void Measure()
    {
        using var player = new Player(new Setup { FrameSeconds = 0.1f });
        player.StartLevel();
        player.Win();

        var early = HeapAfter(FewLevels, player);
        var late = HeapAfter(ManyLevels, player);
        Table.Ratio($"managed heap after {ManyLevels} levels", late, $"after {FewLevels}", early, limit: 1.2);
    }

    private static Amount HeapAfter(int levels, Player player)
    {
        while (Installer.Resolve<IGameModul>().PlayContent.LevelInfo.LevelIndex < levels - 1)
        {
            player.LeaveWin();
            player.ReachBoard();
            player.Win();
        }

        // The game itself keeps no log lines.
        foreach (var log in new[] { player.Log, player.FrameworkLog })
        {
            log.Clear();
            log.TrimExcess();
        }

        return Amount.OfBytes(GC.GetTotalMemory(forceFullCollection: true));
    }
}
