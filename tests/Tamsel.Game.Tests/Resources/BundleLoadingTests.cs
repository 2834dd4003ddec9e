/*
 * Follows content bundles from the shipped files or the test server to loaded assets, including
 * what happens when a bundle is missing, damaged, refused or late. A test prepares a
 * ContentLaunch, whose Folders hold the shipped, served and downloaded files and whose Manifest
 * names the versions, then starts it and compares Fetched, Prompts and the log with what it
 * expects. Faults in default bundles have to be in place before Start, since the start is what
 * loads them. Tests that need several launches run the static LaunchWith methods at the end
 * through Isolation.Run on one shared folder.
 */
using System.Diagnostics;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Storage;
using Tamsel.Engine.UI;
using Tamsel.Game.Configuration;
using Tamsel.Game.Configuration.Packs;
using Tamsel.Game.GracefulDeath;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Resources;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.Resources.Loading;
using Tamsel.Game.Tests.Support;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Elements.Kits;
using Tamsel.Game.UI.Popups;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Testing;
using tolv.cloud.common;
using v1;
using Vessa;
using static Tamsel.Game.Tests.Support.ContentFolders;
using MetricsConfig = Vessa.MetricsConfig;

namespace Tamsel.Game.Tests.Resources;

public class BundleLoadingTests
{
    /// <summary>
    /// Expected whenever content cannot be had, also when the server is reached and refuses.
    /// NoInternet follows it in the test that starts without a network.
    /// </summary>
    private const RuntimeErrorCode OutOfContent = RuntimeErrorCode.cant_download_because_no_internet;
    private const RuntimeErrorCode NoInternet = RuntimeErrorCode.no_internet;

    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void What_is_built_in_loads_without_a_request_and_without_waiting_for_frames(bool connected)
    {
        using var launch = ContentLaunch.Fresh();
        launch.IsConnected = connected;

        var start = launch.Begin();

        // No frame has been run since Begin, so the start must already be complete when it
        // returns.
        Assert.True(start.IsCompletedSuccessfully, start.Exception?.ToString());
        Assert.Empty(launch.Requests);
        Assert.Empty(launch.Prompts);
        launch.AssertLogged("Bundles loaded successfully.");
        Assert.Equal("shipped", launch.FlowText);
        Assert.True(launch.Resources.BundleRepo.IsRegisteredSeq(FirstChapter));
        // Registering the first chapter does not load the fruit icon set; that remains to be done
        // when it is needed.
        Assert.False(launch.Resources.IsLoaded(Fruit));
    }

    [Fact]
    public void A_raised_version_is_downloaded_once_and_again_only_when_its_file_is_lost_outdated_damaged_or_wrong()
    {
        using var scratch = new ScratchFolder();
        var download = new ContentFolders(scratch.Path).DownloadedFile("def_flow");

        // The folder carries the downloads from launch to launch. Version 1 is fetched, then read
        // again without a network; version 2 is fetched because it is higher, and once more after
        // its file is deleted.
        Isolation.Run(LaunchWithFlow, scratch.Path, 1, true);
        Isolation.Run(LaunchWithFlow, scratch.Path, 1, false);
        Isolation.Run(LaunchWithFlow, scratch.Path, 2, true);
        File.Delete(download);
        Isolation.Run(LaunchWithFlow, scratch.Path, 2, true);

        // The first damage cuts the file to 40 bytes; the second is an intact archive, but that of
        // another bundle, so checking that the file opens is not enough.
        foreach (var damage in new[] { File.ReadAllBytes(download)[..40], AnotherBundle("def_ui").ToBytes() })
        {
            File.WriteAllBytes(download, damage);
            // A launch that meets the damaged file fails, and it must leave things so that the
            // next one downloads the bundle again instead of failing in the same way.
            Isolation.Run(LaunchWithDamagedDownload, scratch.Path);
            Isolation.Run(LaunchWithFlow, scratch.Path, 2, true);
        }
    }

    [Fact]
    public void A_bundle_that_is_asked_for_by_name_alone_loads_at_the_manifest_s_version_on_every_launch()
    {
        using var scratch = new ScratchFolder();

        // Three bundles are fetched at first, none at the same version, and all three again when
        // the version rises.
        Isolation.Run(LaunchWithVersionedExtras, scratch.Path, 1, 3);
        Isolation.Run(LaunchWithVersionedExtras, scratch.Path, 1, 0);
        Isolation.Run(LaunchWithVersionedExtras, scratch.Path, 2, 3);
    }

    [IsolatedFact]
    public void An_empty_reply_is_skipped_and_a_refusal_ends_the_download_until_the_player_retries()
    {
        using var launch = ContentLaunch.Fresh().Start();
        var loader = (Service_AdvancedBundleLoader)Installer.Resolve<IService_BundleLoader>();
        launch.Folders.Serve("con_tea", IconSet("con_tea"));
        launch.EmptyReplyFor = "con_empty";

        // The empty reply for con_empty does not fail the request: it succeeds, and the payload
        // names just what really arrived.
        var skipping = launch.Await(loader.Download(new BundleRequest(["con_empty", "con_tea"])));
        Assert.True(skipping.success);
        Assert.Equal(["con_tea"], skipping.payload);

        // con_late is not served yet, so the request as a whole fails. The list of fetched names
        // ends with it: con_tea, which stands behind it, is not requested a second time.
        Assert.False(launch.Await(loader.Download(new BundleRequest(["con_late", "con_tea"]))).success);
        Assert.Equal(["con_empty", "con_tea", "con_late"], launch.Fetched);
        Assert.Equal([OutOfContent], launch.Prompts);

        // The refusal is the server's, and its one line the HTTP handler's: the loader adds no error of its own.
        Assert.Single(launch.Log, line => line == "The server refused function_download with status 404.");
        Assert.Empty(launch.TakeErrors());

        launch.Folders.Serve("con_late", IconSet("con_late"));
        // Retry is what the prompt offered the player. The bundle is served by now, so running on
        // must download it, and its sprite can be had without a new request from this test.
        launch.Retry!();
        launch.Run(1);
        Assert.NotNull(launch.Await(launch.Resources.GetAsset<Sprite>("Assets/Content/con_late/apple.png")));
    }

    [IsolatedFact]
    public void A_download_of_nothing_stores_the_register_of_downloads_only_when_there_is_none()
    {
        using var launch = ContentLaunch.Fresh().Start();
        var loader = (Service_AdvancedBundleLoader)Installer.Resolve<IService_BundleLoader>();
        var register = Path.Combine(launch.Folders.Data, nameof(LocalAccessKeys.bundles_locally_available));
        var longAgo = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Pending writes must reach the disk before the file's time is set back; a later one would
        // change the time and look like a needless store.
        SavedFiles.Flush();
        File.SetLastWriteTimeUtc(register, longAgo);

        Assert.True(launch.Await(loader.Download(new BundleRequest())).success);
        // Loading a shipped chapter downloads nothing, so it must leave the register as it is too.
        // Any rewrite would replace the old time set above.
        Assert.True(launch.Await(launch.Resources.LoadSingle(FirstChapter)).Success);
        SavedFiles.Flush();
        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(register));

        File.Delete(register);
        // With the register gone, even an empty request has to write it again.
        Assert.Equal([], launch.Await(loader.Download(new BundleRequest())).payload);
        SavedFiles.Flush();
        Assert.True(File.Exists(register));
    }

    [IsolatedFact]
    public void What_the_preloader_fetches_itself_is_announced_to_the_loader()
    {
        using var launch = ContentLaunch.Fresh().Start();
        launch.Folders.Serve(SecondChapter, Chapter());
        var preloader = (Service_Resources_ChapterPreloader)Installer.Resolve<IService_Resources_ChapterPreloader>();

        // The preloader downloads without going through the loader, and the chapter is not loaded
        // by that.
        Assert.True(launch.Await(preloader.Download(new BundleRequest([SecondChapter]))));
        Assert.False(launch.Resources.IsLoaded(SecondChapter));

        Assert.True(launch.Await(launch.Resources.LoadSingle(SecondChapter)).Success);
        // One request in all: had the loader not learned of the preloader's download, loading the
        // chapter would have fetched it again.
        Assert.Equal([SecondChapter], launch.Fetched);
    }

    [IsolatedFact]
    public void A_first_launch_without_network_tries_again_at_each_retry_and_downloads_once_it_is_back()
    {
        using var launch = ContentLaunch.Fresh();
        launch.Folders.Serve(SecondChapter, Chapter());
        // The saved level lies in a chapter that is not shipped, so this start cannot finish
        // without a download.
        launch.Level = new LevelPointer(new GroupPointer(SecondChapter), 10);
        launch.IsConnected = false;

        var start = launch.Begin();
        launch.Run(2);
        Assert.False(start.IsCompleted);
        // Each failed attempt prompts twice, first for the content and then for the network, so
        // one retry doubles the list. No request may be sent while there is no connection.
        Assert.Equal([OutOfContent, NoInternet], launch.Prompts);
        launch.Retry!();
        launch.Run(2);
        Assert.Equal([OutOfContent, NoInternet, OutOfContent, NoInternet], launch.Prompts);
        Assert.Empty(launch.Requests);

        // Retry is not called this time: the start that is still pending has to finish once the
        // connection is back.
        launch.IsConnected = true;
        launch.Await(start);
        Assert.True(launch.Resources.IsLoaded(SecondChapter));
    }

    [IsolatedTheory]
    [InlineData("missing")]
    [InlineData("cut")]
    [InlineData("not served")]
    [InlineData("served cut")]
    [InlineData("named by a test as ../def_flow")]
    [InlineData("served as another bundle")]
    [InlineData("served with an asset outside its folder")]
    [InlineData("served without its graphs")]
    public void A_default_bundle_that_does_not_load_prompts_and_ends_the_start(string fault)
    {
        using var launch = ContentLaunch.Fresh();
        var shipped = launch.Folders.ShippedFile("def_flow");
        // This covers all five faults that contain the word, not served included: the manifest
        // asks for version 1, so the shipped copy no longer suffices and the server's file, or its
        // absence, decides.
        if (fault.Contains("served"))
            launch.Manifest = ManifestWithFlowAt(1);
        if (fault.StartsWith("named", StringComparison.Ordinal))
            launch.Manifest!.ABConfig =
                new LiveOpsABConfig { Overrides = [new ABInfo { SDef = "def_flow", TDef = "../def_flow" }] };
        if (fault.Contains("cut"))
        {
            // The plain cut spoils the shipped file itself, while served cut leaves that one whole
            // and puts the first 40 bytes of it on the server.
            var target = fault == "cut" ? shipped : launch.Folders.ServedFile("def_flow");
            AtomicFile.WriteBytes(target, File.ReadAllBytes(shipped).AsSpan(0, 40));
        }

        if (fault == "missing")
            File.Delete(shipped);
        if (fault == "served as another bundle")
            launch.Folders.ServeAs("def_flow", "def_ui", (ContentAddress.Folder("def_ui") + "UISO.asset", new UISO()));
        if (fault == "served with an asset outside its folder")
        {
            // The archive has the right name and the complete flow files, so the one asset that
            // lies in the folder of def_ui is the sole reason to reject it.
            launch.Folders.ServeAs(
                "def_flow", "def_flow",
                [.. FlowFile("flow").Select(file => (ContentAddress.Folder("def_flow") + file.Item1, file.Item2)),
                    (ContentAddress.Folder("def_ui") + "UISO.asset", new UISO())]);
        }

        if (fault == "served without its graphs")
            launch.Folders.Serve("def_flow", ("flow.txt", new TextAsset("flow")));

        Assert.Throws<ContentUnavailableException>(launch.Start);

        // Distinct, because the test does not fix how often the prompt appears, just that no other
        // kind does.
        Assert.Equal([OutOfContent], launch.Prompts.Distinct());
        Assert.Contains(launch.TakeErrors(), error => error.Contains("def_flow.bundle did not load"));
        // A bundle that fails its check must not stay among the downloads, where a later launch
        // would find it.
        Assert.False(SavedFiles.Exists(launch.Folders.DownloadedFile("def_flow")));
        // A name that leads out of the content folder has to be turned down before it reaches the
        // server.
        Assert.DoesNotContain("../def_flow", launch.Fetched);
        // The start ends before the configuration is filled, so no ads settings can be read.
        Assert.Null(Installer.Resolve<IConfigurationModul>().GetConfig<AdsConfig>());
    }

    [IsolatedTheory]
    [InlineData("def_data", "Assets.nxcon")]
    [InlineData("def_config", "BundlesConfig.nxcon")]
    [InlineData("def_config", "MetricsConfig.nxcon")]
    public void A_default_bundle_served_without_a_pack_that_the_game_reads_from_it_is_not_stored(string name, string lacking)
    {
        using var launch = ContentLaunch.Fresh();
        (string File, Asset Pack)[] whole = name == "def_data"
            ?
            [
                ("EcoConfig.nxcon", Packed(new EcoConfig())), ("HandoutConfig.nxcon", Packed(new HandoutConfig())),
                ("LevelConfig.nxcon", Packed(new LevelConfig())), ("VGConfig.nxcon", Packed(new VGConfig())),
                ("Assets.nxcon", Packed(new DataAssets())),
            ]
            :
            [
                ("AdsConfig.nxcon", Packed(new AdsConfig())), ("BundlesConfig.nxcon", Packed(new BundlesConfig())),
                ("MetricsConfig.nxcon", Packed(new MetricsConfig())),
            ];
        launch.Manifest = ManifestWith(name, 1);
        // The bundle is served with all its packs but one, so the lacking pack is the single cause
        // of the failure, and the error must name it.
        launch.Folders.Serve(name, [.. whole.Where(file => file.File != lacking)]);

        Assert.Throws<ContentUnavailableException>(launch.Start);

        Assert.Contains(launch.TakeErrors(), error => error.Contains($"it lacks {lacking}."));
        Assert.False(SavedFiles.Exists(launch.Folders.DownloadedFile(name)));
    }

    [IsolatedFact]
    public void A_single_chapter_is_downloaded_with_the_icon_sets_that_it_lacks()
    {
        using var launch = ContentLaunch.Fresh().Start();
        launch.Folders.Serve(SecondChapter, Chapter(Fruit, "con_tea"));
        launch.Folders.Serve("con_tea", IconSet("con_tea"));

        Assert.True(launch.Await(launch.Resources.LoadSingle(SecondChapter)).Success);
        // The second load must find everything in place; the list of fetched names below would
        // otherwise grow.
        Assert.True(launch.Await(launch.Resources.LoadSingle(SecondChapter)).Success);

        // The chapter names two icon sets, but Fruit can be had without a download, so con_tea is
        // the one fetched after the chapter.
        Assert.Equal([SecondChapter, "con_tea"], launch.Fetched);
        Assert.Equal(("app_org.example.shelves", "android"), (launch.Requests[0].BucketName, launch.Requests[0].Device));
        Assert.NotNull(launch.Await(launch.Resources.GetAsset<Sprite>("Assets/Content/con_tea/apple.png")));
    }

    [IsolatedTheory]
    [InlineData("con_not_served", true)]
    [InlineData("../con_outside", false)]
    [InlineData("con_a\\b", false)]
    [InlineData("/tmp/con_rooted", false)]
    public void A_chapter_fails_with_a_dependency_that_cannot_be_had(string dependency, bool isRequested)
    {
        using var launch = ContentLaunch.Fresh().Start();
        // The chapter itself is served whole, so its dependency alone can make it fail.
        // con_not_served is an acceptable name and gets as far as the server; the names with a
        // parent folder, a backslash or a rooted path are refused before any request.
        launch.Folders.Serve(SecondChapter, Chapter(dependency));

        Assert.False(launch.Await(launch.Resources.LoadSingle(SecondChapter)).Success);

        Assert.Equal(isRequested, launch.Fetched.Contains(dependency));

        // A name that is refused before any request is the game's error; a refusal of the server is the HTTP handler's line.
        Assert.Equal(isRequested, launch.Log.Contains("The server refused function_download with status 404."));
        Assert.Equal(isRequested, launch.TakeErrors().Count == 0);
    }

    [IsolatedFact]
    public void A_download_that_timed_out_is_repeated_when_the_player_says_OK()
    {
        using var launch = ContentLaunch.Fresh().Start();
        launch.Folders.Serve(SecondChapter, Chapter());
        var view = new Entity("Popup");
        view.Add<LayoutRect>();
        var popup = view.Add<Popup_NetworkFailure>();
        // The popup is a real one, listed on a system canvas, because this test answers it by a
        // click instead of through launch.Retry.
        new Entity("System").Add(new SystemCanvas { popups = [popup] });
        launch.TimesOut = true;

        var load = launch.Resources.LoadSingle(SecondChapter);
        launch.RunUntil(() => popup.IsOpen);
        Assert.Single(launch.Requests);
        // The server has to answer again before OK is clicked, or the repeated download would run
        // into the same timeout.
        launch.TimesOut = false;
        popup.OnOkClicked();

        Assert.True(launch.Await(load).Success);
        // A timeout is handled by the popup alone and raises none of the recorded prompts.
        Assert.Empty(launch.Prompts);
    }

    [IsolatedFact]
    public void A_shipped_chapter_that_does_not_open_is_no_success()
    {
        using var launch = ContentLaunch.Fresh();
        File.WriteAllText(launch.Folders.ShippedFile(FirstChapter), "no archive");
        // The unreadable chapter does not stop the start; it shows when the chapter is loaded,
        // which must report failure and log an error.
        launch.Start();

        Assert.False(launch.Await(launch.Resources.LoadSingle(FirstChapter)).Success);
        Assert.NotEmpty(launch.TakeErrors());
    }

    [IsolatedFact]
    public void The_next_chapter_is_fetched_near_a_chapter_s_end_and_loaded_only_when_it_is_asked_for()
    {
        using var launch = ContentLaunch.Fresh().Start();
        launch.Folders.Serve(SecondChapter, Chapter());
        var preloader = (Service_Resources_ChapterPreloader)Installer.Resolve<IService_Resources_ChapterPreloader>();

        // Levels count from 0, so 7, 8 and 9 are the last three of a chapter of ten. Starting
        // level 7 requests nothing, level 8 fetches the next chapter, and level 9 must not fetch
        // it again, which makes the counts 0, 1, 1.
        int[] requestsAfter = [.. new[] { 7, 8, 9 }.Select(level =>
        {
            launch.Level.LevelIndex = level;
            preloader.OnPlayStarted(launch.Level);
            launch.Run(0.5f);
            return launch.Requests.Count;
        })];

        Assert.Equal([0, 1, 1], requestsAfter);
        // Fetching ahead stores the chapter but does not load it. The load that follows must use
        // that download, so the list still holds one name.
        Assert.False(launch.Resources.IsLoaded(SecondChapter));
        Assert.True(launch.Await(launch.Resources.LoadSingle(SecondChapter)).Success);
        Assert.Equal([SecondChapter], launch.Fetched);
    }

    [IsolatedFact]
    public void Frames_go_on_while_a_large_download_is_checked()
    {
        using var launch = ContentLaunch.Fresh().Start();
        var loader = (Service_AdvancedBundleLoader)Installer.Resolve<IService_BundleLoader>();
        // 4 << 20 is 4,194,304 characters, and 32 such texts make over 134 million, enough for the
        // check to last many frames.
        var text = new string('x', 4 << 20);
        launch.Folders.Serve("con_large", [.. Enumerable.Range(0, 32).Select(i => ($"{i}.txt", (Asset)new TextAsset(text)))]);

        var download = loader.Download(new BundleRequest(["con_large"]));
        var (frames, longest, checking) = (0, TimeSpan.Zero, Stopwatch.StartNew());
        while (!download.IsCompleted)
        {
            // Without this limit a download that never completes would keep the loop running
            // forever.
            Assert.True(checking.Elapsed < TimeSpan.FromSeconds(60), "The check never ended.");
            var frame = Stopwatch.StartNew();
            launch.Step();
            (frames, longest) = (frames + 1, TimeSpan.FromTicks(Math.Max(longest.Ticks, frame.Elapsed.Ticks)));
            // Gives other threads the processor between frames, and keeps the loop from counting
            // thousands of empty ones.
            Thread.Sleep(1);
        }

        // Checked in the frame that asked, the download is done before the first frame. One frame still writes the whole
        // bundle to the disk, and on a busy machine one frame has taken a third of the time.
        Assert.Equal(["con_large"], launch.Await(download).payload);
        Assert.True(
            frames > 10 && longest < checking.Elapsed / 2, $"{frames} frames in {checking.Elapsed}, the longest {longest}.");
    }

    /// <summary>
    /// Builds a sound archive under a name of the caller's choice, with a flow.txt in that name's
    /// folder, so that it opens well but is not the bundle expected.
    /// </summary>
    private static AssetArchiveWriter AnotherBundle(string name)
    {
        var writer = new AssetArchiveWriter(name);
        writer.Add(ContentAddress.Folder(name) + "flow.txt", new TextAsset(name));
        return writer;
    }

    private static void LaunchWithFlow(string root, int version, bool mustDownload)
    {
        using var launch = ContentLaunch.In(root);
        launch.Folders.Serve("def_flow", FlowFile($"version {version}"));
        launch.Manifest = ManifestWithFlowAt(version);
        // The network is there just when a download is expected, so a launch that should live on
        // its stored copy fails if it needs the server after all.
        launch.IsConnected = mustDownload;

        launch.Start();

        Assert.Equal($"version {version}", launch.FlowText);
        Assert.Equal(mustDownload ? ["def_flow"] : [], launch.Fetched);
    }

    private static void LaunchWithVersionedExtras(string root, int version, int downloads)
    {
        using var launch = ContentLaunch.In(root);
        launch.Folders.Serve("def_flow_b", FlowFile($"variant {version}"));
        launch.Folders.Serve(SecondChapter, Chapter("con_tea"));
        launch.Folders.Serve("con_tea", IconSet("con_tea"));
        // The override sends def_flow to def_flow_b, so the start asks for a bundle by a name that
        // comes from the test settings. con_tea is likewise reached by name, as a dependency of
        // the chapter.
        launch.Manifest!.ABConfig = new LiveOpsABConfig { Overrides = [new ABInfo { SDef = "def_flow", TDef = "def_flow_b" }] };
        // Each of the three gets its version in the manifest. A loader that ignored it for names
        // found on the way would miss the rise to version 2 or download again on every launch.
        foreach (var name in new[] { "def_flow_b", SecondChapter, "con_tea" })
            launch.Manifest.DefBundlesConfig!.Defs.Add(new() { Name = name, Version = { VersionIndex = version } });

        launch.Start();

        Assert.Equal($"variant {version}", launch.FlowText);
        Assert.True(launch.Await(launch.Resources.LoadSingle(SecondChapter)).Success);
        Assert.NotNull(launch.Await(launch.Resources.GetAsset<Sprite>("Assets/Content/con_tea/apple.png")));
        Assert.Equal(downloads, launch.Requests.Count);
    }

    private static void LaunchWithDamagedDownload(string root)
    {
        using var launch = ContentLaunch.In(root);
        // Version 2 is the one already downloaded, so the damaged file counts as current and is
        // opened instead of being replaced at once.
        launch.Manifest = ManifestWithFlowAt(2);

        Assert.Throws<ContentUnavailableException>(launch.Start);
        // The errors of this expected failure are taken and dropped; the caller checks the outcome
        // with its next launch.
        launch.TakeErrors();
    }
}
