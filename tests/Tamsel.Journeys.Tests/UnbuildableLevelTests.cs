/*
 * Empties a level as its scene loads, then checks that the game logs the missing grids, returns to
 * the start screen and can play a level from there. The level is entered from the start screen or,
 * with afterWin, by leaving a level just won.
 */
using Tamsel.Engine.Scenes;
using Tamsel.Game.Gameplay;
using Tamsel.Game.UI.Fading;
using Tamsel.Kernel.Installation;
using Tamsel.Levels;
using Tamsel.Playtesting;
using Tamsel.Testing;

namespace Tamsel.Journeys.Tests;

public class UnbuildableLevelTests
{
    [IsolatedTheory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    public void A_level_without_grids_leads_back_to_a_start_screen_that_works(int level, bool afterWin)
    {
        using var player = new Player();
        player.ReachHome();
        player.JumpTo(level);
        if (afterWin)
        {
            player.StartLevel();
            player.Win();
        }

        SceneLoader.Loaded += EmptyTheLevel;
        if (afterWin)
            player.LeaveWin();
        else
            player.Click("play");
        player.Run(8);
        // Taken off before StartLevel below, which would otherwise get an emptied level again.
        SceneLoader.Loaded -= EmptyTheLevel;

        Assert.Contains(player.TakeErrors(), error => error.Contains("The level has no grids."));
        Assert.Equal(("Screen_Start", 0), (SceneLoader.Current.Name, ScreenFader.Instance.alpha));
        player.StartLevel();
        player.Win();
    }

    private static void EmptyTheLevel(Scene scene, SceneLoadMode mode)
    {
        if (scene.Name == "Screen_Game")
            Installer.Resolve<IGameModul>().PlayContent.LevelData = new LevelData();
    }
}
