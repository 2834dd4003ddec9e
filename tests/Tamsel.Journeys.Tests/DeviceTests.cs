/*
 * Checks how the game follows the device it runs on: its saved switches, its language, the hour of
 * the day, the connection and the build's settings. Setup describes the device for each session.
 * Tests about what is kept run several sessions on one scratch folder, where order matters because
 * each builds on the save before it. The others need a single session and look at the screen
 * directly.
 */
using Tamsel.Engine.Scenes;
using Tamsel.Game.UI.Screens;
using Tamsel.Game.UI.Widgets;
using Tamsel.Playtesting;
using Tamsel.Testing;
using static Tamsel.Journeys.Tests.Steps;

namespace Tamsel.Journeys.Tests;

public class DeviceTests
{
    [Fact]
    public void Switched_off_music_stays_off_in_the_next_launch_while_the_sounds_play()
    {
        using var folder = new ScratchFolder();
        Isolation.Run(SwitchOff, folder.Path);
        Isolation.Run(ComeBack, folder.Path);

        static void SwitchOff(string data)
        {
            using var player = new Player(new Setup { DataFolder = data });
            player.StartLevel(1);
            player.Run(2);
            // Two seconds in, only the music loop may be left. The same moment is checked again
            // after the restart, with nothing sounding.
            Assert.Equal(["mus_loop"], Sounding);

            player.Confirm("hud_home");
            player.Click("settings");
            player.Run(2);
            Assert.Equal(["amb_loop"], Sounding);
            // The session ends right after these two clicks, so the switches must be saved without
            // leaving the settings.
            player.Click("toggle_music");
            player.Click("toggle_notifications");
        }

        static void ComeBack(string data)
        {
            using var player = new Player(new Setup { DataFolder = data });
            player.ReachHome();
            player.Click("settings");
            // Checked before anything else runs, while the click can still be heard: the sounds
            // play although the music is off.
            Assert.Contains("click", Sounding);
            player.WaitForButton("settings_back");
            // Sound was never touched and must still be on; the two that were clicked must both be
            // off.
            Assert.Equal((true, false, false), (IsOn("sound"), IsOn("music"), IsOn("notifications")));

            player.Click("settings_back");
            player.StartLevel();
            player.Run(2);
            Assert.Empty(Sounding);
        }

        // Reads the state from what the toggle shows, its "on" part being active, and not from the
        // stored preference.
        static bool IsOn(string name) => SceneLoader.Find($"toggle_{name}")!.Require<ButtonToggleExtension>().on.IsActive;
    }

    [Fact]
    public void A_German_device_plays_in_German_and_its_save_serves_other_languages()
    {
        using var folder = new ScratchFolder();
        Isolation.Run(InGerman, folder.Path);
        // Spanish has its own label, while Thai and a device without a culture get the English
        // one.
        Isolation.Run(ComeBack, folder.Path, "es-MX", "Nivel 2");
        Isolation.Run(ComeBack, folder.Path, "th-TH", "Level 2");
        Isolation.Run(ComeBack, folder.Path, "", "Level 2");

        static void InGerman(string data)
        {
            // The settings are empty here, so the consent prompt appears and must be accepted
            // before anything else.
            using var player = new Player(new Setup { DataFolder = data, Culture = "de-DE", Settings = "" });
            player.Click("ConsentAccept");
            player.Click("store");
            player.Read("Leert die vorderen Reihen");
            player.Click("store_back");
            player.StartLevel();
            player.Read("Helfer holen");
            player.Win();
            player.Read("Weiter");
            // A text with "lang_" in it would be a key shown in place of its translation.
            Assert.DoesNotContain(Texts, text => text?.Contains("lang_") == true);
            player.LeaveWin("win_home");
            player.ReachHome();
        }

        static void ComeBack(string data, string culture, string playLabel)
        {
            using var player = new Player(new Setup { DataFolder = data, Culture = culture });
            player.ReachHome();
            // The label counts levels from one, so a single win gives 2; the coins are the first
            // 100 and 25 for that win.
            Assert.Equal((playLabel, 125), (TextOn("play"), player.Coins));
            // The level is started but not won, so the next language finds the same level and the
            // same coins.
            player.StartLevel();
        }
    }

    /// <summary>
    /// 19 and 20 lie on either side of the change from day to night: the hour of 19 still counts as
    /// day.
    /// </summary>
    [IsolatedTheory]
    [InlineData(5, "dawn")]
    [InlineData(19, "day")]
    [InlineData(20, "night")]
    public void The_shop_front_follows_the_time_of_day(int hour, string light)
    {
        using var player = new Player(new Setup { Now = new DateTimeOffset(2027, 3, 10, hour, 0, 0, TimeSpan.Zero) });
        player.ReachHome();

        var screen = SceneLoader.Find<Screen_Start>()!;
        Assert.Equal(
            ($"backdrop_{light}", $"shop_{light}"), (screen.splash_backdrop.Sprite!.Name, screen.splash_storefront.Sprite!.Name));
        // Each row of the store must show the picture named after its own item.
        Assert.All(screen.expStore.entries, row => Assert.Equal(row.meta.Id, row.icon.Sprite!.Name));
    }

    [Fact]
    public void Only_the_first_start_needs_a_connection()
    {
        using var folder = new ScratchFolder();
        Isolation.Run(TryOffline, folder.Path);
        // This start is online and wins level 0. What it leaves in the folder must be enough for
        // the offline start after it, which goes on to level 2.
        Isolation.Run(WinALevel, folder.Path, false, 1);
        Isolation.Run(WinALevel, folder.Path, true, 2);

        static void TryOffline(string data)
        {
            using var player = new Player(new Setup { DataFolder = data, Offline = true });
            player.WaitForButton("network_ok");
            player.Read("No Network");
            // Still offline, so trying again has to lead back to the same prompt and not into the
            // game.
            player.Click("network_ok");
            player.WaitForButton("network_ok");
            player.Read("No Network");
            // These errors belong to a first start without a connection and are declared as
            // expected.
            player.ExpectErrors("MANIFEST NULL");
        }

        static void WinALevel(string data, bool offline, int next)
        {
            using var player = new Player(new Setup { DataFolder = data, Offline = offline });
            player.StartLevel();
            player.WinAndContinue();
            Assert.Equal(next, player.Level);
        }
    }

    [IsolatedFact]
    public void A_development_build_shows_its_facts_and_the_ad_inspector_in_the_settings()
    {
        // The build counts as a development one through this setting alone.
        using var player = new Player(new Setup { Settings = "consent=NotRequired productionPhase=Development" });
        player.Click("settings");
        player.Read("us-central1");
        player.Click("ad_inspector");
        // Closing the inspector must lead back to the settings, whose back button is used next.
        player.Click("AdInspectorClose");
        player.Click("settings_back");
        player.ReachHome();
    }
}
