/*
 * Plays a new player's first win in the real window, from steps rehearsed without one, then
 * relaunches on the same data to compare progress. Rehearsal and game get separate folders, since
 * the rehearsal's play changes its own.
 */
using Tamsel.Testing;
using Tamsel.Window.Tests.Playing;
using Tamsel.Window.Tests.Support;

namespace Tamsel.Window.Tests;

public sealed class PlaythroughTests
{
    [ScreenFact]
    public void A_new_player_gets_from_the_first_launch_to_a_win_with_the_mouse()
    {
        using var rehearsed = new ScratchFolder();
        var steps = Rehearsal.OfOneWin(rehearsed.Path);
        using var data = new ScratchFolder();
        using var screen = new VirtualScreen();

        using var game = new Performance(screen, data.Path);
        foreach (var step in steps)
        {
            if (step.Name == "win_ok")
            {
                game.Reach(step);
                using var picture = game.Window.Capture();
                picture.Keep("first-win");
            }

            game.Play(step);
        }

        game.Window.Close();
        Assert.Equal(0, game.Window.Process.WaitForExit());
        Assert.Empty(game.Window.Process.Errors);
        // Coins and lives are those rehearsed just before the last click; only the level is stated
        // outright.
        Assert.Equal(steps[^1].Before with { Level = 1 }, NextLaunch.In(data.Path));
    }
}
