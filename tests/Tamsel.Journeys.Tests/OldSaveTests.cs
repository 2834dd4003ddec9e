using Tamsel.Game.Progression.Records;
using Tamsel.Game.Stats;
using Tamsel.Kernel.Installation;
using Tamsel.Playtesting;
using Tamsel.Testing;
using static Tamsel.Journeys.Tests.Steps;

namespace Tamsel.Journeys.Tests;

/// <summary>
/// The fixture is a data folder written by the first playable version. Packed text names types in full, so when this fails,
/// undo the renaming or teach the reader the old name. Never write the fixture anew: players have such files.
/// </summary>
public class OldSaveTests
{
    [IsolatedFact]
    public void A_save_of_the_first_version_loads_whole_and_can_be_played_on()
    {
        using var folder = ScratchFolder.CopyOf(Path.Combine(AppContext.BaseDirectory, "Fixtures", "FirstVersionSave"));

        // Offline, the stored manifest has to serve as well. Consent was given, and that day's daily level was won.
        var thatEvening = new DateTimeOffset(2027, 3, 10, 21, 0, 0, TimeSpan.Zero);
        using var player = new Player(new Setup { DataFolder = folder.Path, Settings = "", Offline = true, Now = thatEvening });
        player.ReachHome();

        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged"));
        Assert.Equal(("Level 13", "250", "9"), (TextOn("play"), TextOn("coins"), TextOn("lives")));
        Assert.Equal((30, 3), (player.Progress.GetParamsRecord().Xp, player.Count("relax")));
        Assert.Contains("con_iconset_cute_0", player.Progress.GetSetsRecord().GetElems<IconSetGroup>());
        Assert.False(player.CanPress("daily"));

        player.StartLevel();
        Assert.DoesNotContain("mus_loop", Sounding);
        player.Click("boost_relax");
        player.WinAndContinue();
        Assert.Equal((13, 2), (player.Level, player.Count("relax")));
        Assert.Equal(13, Installer.Resolve<IService_Stats_Buffer>().GetInt("level_standard_completed"));
    }
}
