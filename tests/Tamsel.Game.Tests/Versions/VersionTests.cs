/*
 * Launches the game against a served manifest and content folders, and checks which bundles it
 * settles on. ContentLaunch plays the launch, its prompts and its downloads; the tests change the
 * manifest or the level before starting, then compare the flow text and the version register saved
 * on disk. AddLiveOps puts one test override and one event into the manifest.
 */
using Tamsel.Engine.Storage;
using Tamsel.Game.GracefulDeath;
using Tamsel.Game.Resources;
using Tamsel.Game.Tests.Support;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Packing;
using Tamsel.Testing;
using tolv.cloud.common;
using v1;
using static Tamsel.Game.Tests.Support.ContentFolders;

namespace Tamsel.Game.Tests.Versions;

public class VersionTests
{
    [IsolatedFact]
    public void Without_a_manifest_the_start_waits_at_the_prompt_and_each_retry_fetches_it_again()
    {
        using var launch = ContentLaunch.Fresh();
        // Put aside so that the second retry can succeed with the very object that the catch-up is
        // compared with.
        var manifest = launch.Manifest;
        launch.Manifest = null;
        var start = launch.Begin();

        launch.RunUntil(() => launch.Prompts.Count == 1);
        // A further second with the prompt open shows that the start does not go on by itself.
        launch.Run(1);
        Assert.False(start.IsCompleted);
        // The manifest is still missing, so this retry ends in a second prompt; only the next one
        // finds it.
        launch.Retry!();
        launch.RunUntil(() => launch.Prompts.Count == 2);
        launch.Manifest = manifest;
        launch.Retry!();
        launch.Await(start);

        // Two retries, two loads counted. The failure is logged once, although the prompt came up
        // twice.
        Assert.Equal((2, "shipped"), (launch.ManifestLoads, launch.FlowText));
        Assert.Same(manifest, Assert.Single(launch.CatchUps));
        Assert.All(launch.Prompts, prompt => Assert.Equal(RuntimeErrorCode.first_launch_without_content_established, prompt));
        Assert.StartsWith("MANIFEST NULL", Assert.Single(launch.TakeErrors()));
    }

    [IsolatedFact]
    public void A_test_s_bundle_answers_at_the_default_s_addresses_and_an_event_replaces_the_player_s_chapter()
    {
        using var launch = ContentLaunch.Fresh();
        launch.Folders.Serve("def_flow_b", FlowFile("variant"));
        launch.Folders.Serve("seq_2_summer", Chapter());
        // The type is written in capitals, yet it has to match the bundle "def_flow". The stage
        // "summer" leads to the chapter bundle "seq_2_summer", which takes the place of the first
        // chapter, so that one is never loaded.
        AddLiveOps(launch.Manifest!, overriddenType: "DEF_FLOW", stage: "summer");

        launch.Start();

        Assert.Equal("variant", launch.FlowText);
        Assert.Equal("seq_2_summer", StoredRegister(launch).GetVersion(LevelfrontType.standard));
        Assert.False(launch.Resources.IsLoaded(FirstChapter));
    }

    [IsolatedFact]
    public void Live_ops_entries_that_make_no_sense_are_skipped()
    {
        using var launch = ContentLaunch.Fresh();
        // Neither entry can be matched: no default bundle is called "def_nothing", and the stage
        // id has an underscore of its own.
        AddLiveOps(launch.Manifest!, overriddenType: "def_nothing", stage: "mid_summer");

        launch.Start();

        // The defaults and the first chapter remain, in this order, and nothing is requested from
        // the server for the skipped entries.
        Assert.Equal(
            ["def_content", "def_sysconfig", "def_config", "def_data", "def_flow", "def_ui", FirstChapter],
            StoredRegister(launch).Entries.Select(entry => entry.BundleName));
        Assert.Empty(launch.Requests);
    }

    [IsolatedFact]
    public void A_chapter_index_of_minus_one_means_the_first_chapter()
    {
        using var launch = ContentLaunch.Fresh();
        launch.Level.Group.LevelfrontIndex = -1;

        Assert.Equal(FirstChapter, StoredRegister(launch.Start()).GetVersion(LevelfrontType.standard));
    }

    /// <summary>
    /// Reads the register back from its saved file, so the tests see what the next launch would
    /// find and not what is in memory.
    /// </summary>
    private static VersionRegister StoredRegister(ContentLaunch launch) =>
        PackHandler.Unpack<VersionRegister>(SavedFiles.ReadAllText(Path.Combine(launch.Folders.Data, "version_register")))!;

    /// <summary>
    /// Type and stage vary by test. The replacement is "def_flow_b" each time, and the event
    /// applies to the standard chapter.
    /// </summary>
    private static void AddLiveOps(Manifest_App manifest, string overriddenType, string stage)
    {
        manifest.ABConfig = new LiveOpsABConfig { Overrides = [new ABInfo { SDef = overriddenType, TDef = "def_flow_b" }] };
        manifest.EventsConfigs = new LiveOpsEventsConfig
        {
            Entries = [new EventsConfigEntry { ActiveLevelfrontType = LevelfrontType.standard, StageId = stage }],
        };
    }
}
