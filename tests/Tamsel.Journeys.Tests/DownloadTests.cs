/*
 * Plays through a game in which one chapter's bundle must be downloaded before its levels can be
 * played. Launch prepares a scratch copy of the content: it strikes the chapter from the list of
 * baked-in bundles, creates the player, then rewrites the bundle configuration so that the
 * chapter's source is remote. Three tests steer the download by swapping the shared Http.Handler,
 * two of them through PlayAndRetry, which fails the download once and then presses the prompt's
 * button with the working handler back. The last test talks to a server by its address, in two
 * isolated runs that share one data folder.
 */
using Tamsel.Cloud;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Platform;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Storage;
using Tamsel.Game.Configuration.Packs;
using Tamsel.Journeys.Tests.Faults;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Packing;
using Tamsel.Playtesting;
using Tamsel.Testing;

namespace Tamsel.Journeys.Tests;

/// <summary>Journeys through a game whose fourth chapter is not built in but lies in the cloud.</summary>
public sealed class DownloadTests : IDisposable
{
    private const string Chapter = "seq_standard_default_3";
    /// <summary>
    /// Levels count from zero and a chapter holds 20 of them, so the fourth chapter begins at 3 *
    /// 20 = 60.
    /// </summary>
    private const int FirstLevel = 60;

    /// <summary>
    /// Launch edits files in this folder, so each test works on a copy and the build's own Content
    /// stays whole.
    /// </summary>
    private readonly ScratchFolder _shipped = ScratchFolder.CopyOf(Path.Combine(AppContext.BaseDirectory, "Content"));

    public void Dispose() => _shipped.Dispose();

    [IsolatedFact]
    public void The_chapter_is_fetched_as_the_one_before_nears_its_end()
    {
        using var player = Launch();
        var downloaded = Path.Combine(AppFolders.Data, Chapter + ".bundle");
        // Level 55 itself must not fetch the chapter; the step on from it must. The two checks on
        // the file pin the download to that step.
        player.StartLevel(FirstLevel - 5);
        Assert.False(SavedFiles.Exists(downloaded));

        // The game reads the chapter as it will be written: it need not be on the disk yet.
        player.WinAndContinue();
        Assert.True(SavedFiles.Exists(downloaded));

        // With the network broken, level 60 can start only from the file that is already stored.
        new ScriptedHttp().Break();
        player.Confirm("hud_home");
        player.StartLevel(FirstLevel);
    }

    [IsolatedFact]
    public void A_download_that_times_out_behind_the_closed_gates_goes_on_at_the_players_word()
    {
        using var player = Launch();
        // HttpClient reports its own timeout as a cancellation with a TimeoutException inside, and
        // the inner exception is what sets it apart from a call that was cancelled.
        PlayAndRetry(player, new TaskCanceledException("The server has stopped answering.", new TimeoutException()));

        player.ReachBoard();
        Assert.Contains("Download failed due to timeout. Showing network failure popup.", player.FrameworkLog);
        player.Win();
    }

    [IsolatedFact]
    public void A_download_that_fails_leads_home_and_its_retry_makes_the_level_playable()
    {
        using var player = Launch();
        PlayAndRetry(player, new HttpRequestException("The line is dead."));

        player.ReachHome();
        Assert.Contains(
            player.Log, line => line.EndsWith(" is not started: The bundle seq_standard_default_3 could not be loaded."));
        // The retry has stored the bundle although the player was led home, so the level can be
        // started by hand.
        Assert.True(SavedFiles.Exists(Path.Combine(AppFolders.Data, Chapter + ".bundle")));
        player.StartLevel();
        player.Win();
    }

    /// <summary>The chapter's download from a server that has gone away is its one line: no error, no stack trace.</summary>
    [Fact]
    public void A_chapter_that_a_server_gone_away_cannot_send_is_one_warning_and_the_player_is_led_home()
    {
        using var server = new MoodyServer();
        using var data = new ScratchFolder();
        // The first run fills the data folder while the server still answers, so that the second
        // has something to start from once it is dead.
        Isolation.Run(ReachHomeOnce, _shipped.Path, data.Path, server.Url);
        server.Mood = Mood.Dead;

        var lines = (string[])Isolation.Run(PlayTheChapter, _shipped.Path, data.Path, server.Url)!;

        Assert.Single(lines, line => line.Contains(CloudFunctionNames.Download, StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith("The server's function_download failed: Connection refused"));
        Assert.DoesNotContain(lines, line => line.Contains("Exception", StringComparison.Ordinal));

        static void ReachHomeOnce(string shipped, string data, string url)
        {
            using var player = Launch(shipped, data, url);
            player.ReachHome();
        }

        static string[] PlayTheChapter(string shipped, string data, string url)
        {
            // The shipped folder has been through Launch once already; both edits give the same
            // result when repeated.
            using var player = Launch(shipped, data, url);
            player.ReachHome();
            player.JumpTo(FirstLevel);
            player.Click("play");
            player.WaitForButton("network_ok");
            player.Read("Out of Content");
            // Both conditions are awaited, since the scene and the log line need not come in the
            // same step.
            player.RunUntil(() =>
                SceneLoader.Current.Name == "Screen_Start" && player.Log.Exists(line => line.Contains(" is not started")));

            // The player fails the test at its end if it has logged an error.
            return [.. player.Log, .. player.FrameworkLog];
        }
    }

    private static void PlayAndRetry(Player player, Exception failure)
    {
        player.ReachHome();
        player.JumpTo(FirstLevel);
        // The handler is kept before ScriptedHttp takes its place, and must be back before the
        // button is pressed, because that press starts the retry.
        var cloud = Http.Handler;
        new ScriptedHttp().Fail(failure);
        player.Click("play");
        player.WaitForButton("network_ok");

        Http.Handler = cloud;
        player.Click("network_ok");
    }

    private Player Launch() => Launch(_shipped.Path);

    // The chapter's file stays in the folder, where the in-process cloud finds it.
    private static Player Launch(string shipped, string? data = null, string? server = null)
    {
        var bakedIn = Path.Combine(shipped, "AssetBundles/bundles_baked_in");
        File.WriteAllLines(bakedIn, File.ReadAllLines(bakedIn).Where(line => !line.Contains(Chapter)));

        var player = new Player(new Setup { ShippedFolder = shipped, DataFolder = data, Server = server });
        // This comes before any test gets the player, so no step is played with the chapter still
        // marked as local.
        MarkChapterRemote(shipped);
        return player;
    }

    private static void MarkChapterRemote(string shipped)
    {
        var path = Path.Combine(shipped, "AssetBundles/def_config.bundle");
        var archive = AssetArchive.FromBytes(File.ReadAllBytes(path), path);
        var writer = new AssetArchiveWriter(archive.Name);
        var config = TextOf(BundlesConfig.Address).ToContainer<BundlesConfig>()!;
        // Single throws if the chapter is missing from the configuration or listed twice, so a
        // renamed chapter cannot slip by unnoticed.
        config.Locations.Single(location => location.pointer == new GroupPointer(Chapter)).Source =
            BundleLocatorInfo.BundleSource.Remote;

        // The archive is written anew as a whole, so the untouched assets are copied too. Each is
        // read as text, and the old archive must stay loaded until the last one is.
        foreach (var name in archive.AssetNames)
            writer.Add(name, new TextAsset(name == BundlesConfig.Address ? config.ToPack()! : TextOf(name)));
        File.WriteAllBytes(path, writer.ToBytes());
        archive.Unload();

        string TextOf(string name) => archive.Load<TextAsset>(name)!.Text;
    }
}
