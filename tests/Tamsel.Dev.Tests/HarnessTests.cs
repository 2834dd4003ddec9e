/*
 * Runs the development harness on a stepped engine and checks its flow, resource, pool, audio and
 * ad modules through the interfaces that the installer resolves. The constructor brings the
 * harness scene up for each test, so a test starts with installed services and a started flow.
 * Tests then act on a module, step or run the engine where the effect needs frames, and read the
 * result from the module, the scene or one of two logs. The engine's own log and the framework's
 * log are separate, and failures that a module swallows show up in the latter.
 */
using Tamsel.Dev.Harness;
using Tamsel.Dev.Harness.Modules;
using Tamsel.Dev.Harness.Scaffolding;
using Tamsel.Dev.Shell;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Audio;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Scenes;
using Tamsel.Game.Ads;
using Tamsel.Game.Audio;
using Tamsel.Game.Boot;
using Tamsel.Game.Configuration.PlayerSettings;
using Tamsel.Game.Flow;
using Tamsel.Game.Gameplay;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Resources;
using Tamsel.Game.Runtime;
using Tamsel.Kernel.Bus;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Settings;
using Tamsel.Testing;
using tolv.cloud.common;
using tolv.common;
using Vessa;
using Logger = tolv.common.Logger;
using static Tamsel.Game.Audio.IAudioModul;

namespace Tamsel.Dev.Tests;

public sealed class HarnessTests : SteppedEngine
{
    /// <summary>
    /// Filled through the event bus set in the constructor. Tests read its last entry, so the call
    /// that logs must be the latest one to do so.
    /// </summary>
    private readonly List<string> _frameworkLog = [];

    /// <summary>
    /// The order matters: the log is hooked up and the assemblies are registered before the scene
    /// is prepared and loaded. Startup goes on over several frames after loading, hence the wait
    /// for HasStarted and two more steps.
    /// </summary>
    public HarnessTests() : base(authoring: true)
    {
        Logger.EventBus = new ShellEventBus { c_log = (text, _) => _frameworkLog.Add(text) };
        GameAssemblies.Register();
        DevAssembly.Register();
        Await(HarnessSetup.Prepare());
        Await(SceneLoader.LoadAsync(HarnessSetup.SceneName));
        RunUntil(() => HarnessSetup.HasStarted);
        Step(2);
    }

    [IsolatedFact]
    public void It_wakes_its_flow_and_unpacks_each_listed_level_without_touching_the_progress()
    {
        Assert.Single(Log, "hello");
        // Invoked on a newly made bus object, yet the harness hears it, so the listeners do not
        // depend on one InterOpEventBus instance.
        new InterOpEventBus().GetVessaBus<FlowEvents>().Invoke(FlowEvents.GameSessionExited);
        Assert.Single(Log, "yaaaaaay GameSessionExited");

        var main = SceneLoader.Find<ProtoMain>()!;
        Assert.NotEmpty(main.assets);
        // Compares names in sequence, so a level that is missing, extra or out of order fails.
        Assert.Equal(main.bundleInfo!.levelInfos.Select(info => info.Name), main.assets.Select(level => level.Name));
        foreach (var level in main.assets)
            this.Click("play_" + level.Name);

        var game = Installer.Resolve<IGameModul>();
        Await(game.PlayLevel(new LevelPointer { LevelIndex = 7 }));
        // Index 7 can be played, while 999 lies beyond the levels and must surface as an
        // exception, not as a silent return.
        Assert.Throws<AssetException>(() => Await(game.PlayLevel(new LevelPointer { LevelIndex = 999 })));
        // Playing levels must leave no stored progression behind, and the next start must still
        // count as the first.
        Assert.False(Installer.Resolve<IService_LocalFileHandler>().HasKey(LocalAccessKeys.local_progression));
        Assert.True(Installer.Resolve<IService_LocalFileHandler>().IsThisFirstLaunch());
    }

    [IsolatedFact]
    public void Each_new_state_of_its_flow_triggers_the_barrier()
    {
        var flow = Installer.Resolve<IFlowModul>();
        var triggers = 0;
        // The handler counts its calls and answers true each time, since the incremented count is
        // above zero.
        flow.eb_stateChanged!.Subscribe(() => Task.FromResult(++triggers > 0));

        flow.FlowContainer!.SetState(nameof(KContainer_Gameflow.Launch));
        Step(2);

        // Two frames have passed, so a barrier triggered again in the second one would give 2.
        Assert.Equal(1, triggers);
    }

    /// <summary>
    /// Lookups by bundle type and by address differ in how they report absence, and callers depend
    /// on which of the two they get: null, or an exception with a log line.
    /// </summary>
    [IsolatedFact]
    public void A_missing_asset_is_none_by_folder_and_a_failure_by_address()
    {
        var resources = Installer.Resolve<IResourcesModul>();

        Assert.Equal("lvl_3", Await(resources.GetAsset<TextAsset>(BundleType.seq, "lvl_3.txt"))!.Name);
        Assert.Null(Await(resources.GetAsset<TextAsset>(BundleType.con, "lvl_3.txt")));
        // The asset exists here but is not a sprite, so the wrong type is an error and is not
        // reported as absence.
        Assert.Throws<InvalidCastException>(() => Await(resources.GetAsset<Sprite>(BundleType.seq, "lvl_3")));
        Assert.Throws<AssetException>(() => Await(resources.GetAsset<TextAsset>(BundleType.def_ui, "lvl_3")));

        Assert.NotNull(Await(resources.GetAsset<TextAsset>(ContentAddress.Pack("con_scenes"))));
        Assert.Throws<AssetException>(() => Await(resources.GetInst<Entity>("Assets/Content/nowhere/box")));
        Assert.EndsWith("Address does not exist: Assets/Content/nowhere/box", _frameworkLog[^1]);

        // A container that cannot be loaded gives null and a log line, so a caller has to check
        // the result.
        Assert.Null(Await(((ProtoFlowModul)Installer.Resolve<IFlowModul>()).LoadVorlokContainer<KContainer_Chapterflow>()));
        Assert.StartsWith("Failed to load KContainer_Chapterflow", _frameworkLog[^1]);
    }

    [IsolatedFact]
    public void The_pool_keeps_a_first_insert_and_the_order_of_its_names_and_finds_components_through_their_entity()
    {
        var pool = (ProtoRuntimeModul)Installer.Resolve<IRuntimeModul>();
        var mono = new Entity("box").Add<TestMono>();
        var source = mono.Entity.Add<AudioSource>();

        // Insert leaves an existing name alone: after 1 and then 2, "count" still holds 1.
        pool.Insert(null, 1, "count");
        pool.Insert(null, 2, "count");
        pool.Set(null, mono, "box");
        Assert.Equal([KeyValuePair.Create("count", "1"), KeyValuePair.Create("box", $"{mono}")], pool.GetKeyValues());

        // The pool stores the TestMono under "box". Asking for an AudioSource goes through its
        // entity and finds the component beside it.
        Assert.Same(source, pool.Peek<AudioSource>("box"));
        Assert.Null(pool.Peek<object>("count"));
        // The failed cast must not take the entry out, which the next line proves by still getting
        // 1.
        Assert.Throws<InvalidCastException>(() => pool.Remove<string>("count"));
        Assert.Equal(1, pool.Remove<int>("count"));
        // Removing an absent name returns the type's default, here 0, and logs the miss instead of
        // throwing.
        Assert.Equal(0, pool.Remove<int>("count"));
        Assert.EndsWith("Key count expected but not found in pool.", _frameworkLog[^1]);

        // A name stored after one was removed comes last, not in the place that the removed name left.
        pool.Set(null, 3, "later");
        Assert.Equal([KeyValuePair.Create("box", $"{mono}"), KeyValuePair.Create("later", "3")], pool.GetKeyValues());
    }

    [IsolatedFact]
    public void A_peek_at_the_pool_says_that_it_is_empty_until_it_holds_something_and_then_lists_that()
    {
        List<string> told = [];
        var shell = new CommandShell(TextReader.Null, (text, _) => told.Add(text));
        // Drops whatever the shell printed while it was being built, so that only the two commands
        // count.
        told.Clear();

        Await(shell.Exec("runtime.peek.pool"));
        Await(shell.Exec("runtime.peek.objects"));
        Assert.Equal(["The pool of objects is empty.", "The pool of objects is empty."], told);

        ((ProtoRuntimeModul)Installer.Resolve<IRuntimeModul>()).Insert(null, 1, "count");
        told.Clear();
        Await(shell.Exec("runtime.peek.pool"));
        Assert.Equal([" - [count               ] 1 "], told);
    }

    /// <summary>
    /// Traces the turn of the sources: the first two plays take sources[0] and sources[1], and
    /// later ones move on until they come round again. The clip is null, so only volume and loop
    /// flag are observed.
    /// </summary>
    [IsolatedFact]
    public void Every_play_is_heard_on_the_next_source_in_turn_unless_sounds_are_off()
    {
        var audio = (ProtoAudioModul)Installer.Resolve<IAudioModul>();
        var sources = SceneLoader.FindAll<AudioSource>();
        audio.SetupPlaylist([new Silence()]);

        audio.Play("hum", PlayInstructions.Loop);
        audio.Play("hum", PlayInstructions.Fade_In);
        Run(0.5f);
        Assert.Equal(1, sources[0].Volume);
        // The fade-in rises over about one second: near 0.5 after half a second, and full after
        // 1.1 seconds.
        Assert.Equal(0.5f, sources[1].Volume, tolerance: 0.05f);
        Run(0.6f);
        Assert.Equal(1, sources[1].Volume);

        audio.ChangeVolume("hum", 0, 0, fade: false);
        // An immediate change to 0 silences the first source but leaves it looping, which sets up
        // the check on reuse below.
        Assert.Equal((0, true), (sources[0].Volume, sources[0].Loop));
        for (var i = 0; i < 9; i++)
            audio.Play("hum");
        // Nine more plays have come round to the first source, and its old volume of 0 and its
        // loop flag must not carry over to the new sound.
        Assert.Equal((1, false), (sources[0].Volume, sources[0].Loop));

        Installer.Resolve<IService_Configuration_UserSettings>().SetSetting(UserSettings.SoundFx, false);
        audio.Play("hum");
        // Eleven plays ended on sources[0], so sources[1] is next. The play made with sounds off
        // must not use up a turn.
        Assert.Same(sources[1], audio.GetNextAvailableAudioSource("next"));
    }

    [IsolatedFact]
    public void A_rewarded_ad_is_answered_once_with_its_reward()
    {
        var answers = new List<bool>();

        Installer.Resolve<IService_RewardedAdsHandler>().ShowAd(answers.Add);

        // No frame is stepped after ShowAd, so the answer has to arrive without waiting for the
        // engine.
        Assert.Equal([true], answers);
    }

    /// <summary>
    /// A playlist entry without a clip, which lets the module choose and set up sources without
    /// sound data.
    /// </summary>
    private sealed class Silence : IAudioInfo
    {
        public string Name { get; set; } = "hum";

        public Task<AudioClip?> GetClip() => Task.FromResult<AudioClip?>(null);
    }
}
