/*
 * Enters graph logic nodes one at a time and checks which exits they take, when, and with what
 * side effects. Probes.LoadAlone loads a node with the named exits watched, CallIn enters it
 * through a port, and Probe.Take returns the labels visited since the last take. Frames pass only
 * when a test calls Step or Run on the rig, so an exit seen without either happened inside the
 * call. Stubs for the modules a node uses have to be installed before it is entered.
 */
using Proto;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Ads;
using Tamsel.Game.Audio;
using Tamsel.Game.Boot.Injection;
using Tamsel.Game.Configuration.Packs;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Graph.Authoring;
using Tamsel.Game.Graph.Nodes;
using Tamsel.Game.Progression;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Runtime;
using Tamsel.Game.Tests.Graph;
using Tamsel.Game.Tests.Support;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Fading;
using Tamsel.Game.UI.Popups;
using Tamsel.Game.UI.Presenters;
using Tamsel.Game.UI.Screens;
using Tamsel.Game.Users;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using Tamsel.Testing;
using Vessa;

namespace Tamsel.Game.Tests.Flow;

public sealed class LogicNodeTests : IDisposable
{
    private readonly GraphRig _rig = GraphRig.Started();

    public void Dispose() => _rig.Dispose();

    [IsolatedFact]
    public void A_delay_counts_game_time_and_never_exits_inside_the_call()
    {
        // At double speed a delay of 1.5 lasts 0.75 seconds of running: nothing has exited after
        // 0.7, and Out is there after 0.8.
        GameTime.Scale = 2;
        Probes.LoadAlone(new KLogic_Delay { Time = 1.5f }, "Out").CallIn("In");
        _rig.Run(0.7f);
        Assert.Empty(Probe.Visits);
        _rig.Run(0.1f);
        Assert.Equal("Out", Probe.Take());

        // Two nodes are entered, yet one Out and one error are all that follow, so only one of
        // them goes on. Even a delay under a millisecond must not exit before the next step.
        Probes.LoadAlone(new KLogic_Delay { Time = 0.0009f }, "Out").CallIn("In");
        Probes.LoadAlone(new KLogic_Delay { Time = -1 }, "Out").CallIn("In");
        Assert.Empty(Probe.Visits);
        _rig.Step();
        Assert.Equal("Out", Probe.Take());
        Assert.Single(_rig.TakeErrors());
    }

    [IsolatedFact]
    public void A_fade_exits_at_once_and_again_when_it_has_finished()
    {
        var cover = new Entity("cover").Add<Cover>();
        new Entity("fader").Add(new ScreenFader { stylizedProvider = cover });
        var node = Probes.LoadAlone(new KLogic_Fade { FadeTypeInt = 1 }, "Out", "Finished");

        // SetIn covers the screen at once, so both exits are visited inside the call, Out first.
        node.CallIn("SetIn");
        Assert.Equal(("Out, Finished", 1), (Probe.Take(), cover.alpha));
        // The screen is already covered, so nothing is left to animate and Finished comes even
        // before Out. Graphs cannot rely on the order of the two exits.
        node.CallIn("FadeIn");
        Assert.Equal("Finished, Out", Probe.Take());

        // This fade has a real distance to cover: Out comes at once, Finished somewhere between
        // 0.5 and 1.1 seconds.
        node.CallIn("FadeOut");
        _rig.Run(0.5f);
        Assert.Equal("Out", Probe.Take());
        _rig.Run(0.6f);
        Assert.Equal(("Finished", 0), (Probe.Take(), cover.alpha));
    }

    [IsolatedFact]
    public void A_tick_rule_is_set_only_when_the_arbiter_has_working_agents_for_it()
    {
        // Shared by both pool answers: Peek gives null until Insert has stored an arbiter here.
        // That is why the first rule is refused, and how later checks get to inspect the same
        // instance.
        Logic_Arbiter? arbiter = null;
        Stub.Install<IAudioModul>();
        Stub.Install<IService_Runtime_ObjectPool>();
        Stub.Install<IProgressionModul>();
        _rig.Pool.Answer("Peek", _ => arbiter).Answer("Insert", arguments => arbiter = (Logic_Arbiter)arguments[1]!);
        Assert.Equal("Invalid, Out", SetRule(0));

        var graph = new GraphBuilder<TestFlow>();
        graph.Global.Run<Block_Arbiter>(("TimerCheck", Block_Arbiter.TimerRule.Countdown));
        GraphRig.Load(graph).Global!.FlowNodes[0].CallIn("Init");
        // Rule 0 enables neither agent, 1 the timer, 2 the turner and 3 both. Without a working
        // turner, 2 and 3 are refused and change nothing. The unlisted 9 exits normally and leaves
        // the state that rule 1 set.
        AssertRule(0, "Out", timed: false, stepped: false);
        AssertRule(2, "Invalid, Out", timed: false, stepped: false);
        AssertRule(3, "Invalid, Out", timed: false, stepped: false);
        AssertRule(1, "Out", timed: true, stepped: false);
        AssertRule(9, "Out", timed: true, stepped: false);

        // Once a working turner is in place, the two rules refused above are accepted.
        arbiter!.OverrideAgent<IArbAgent_Turner>(new AA_Turner_Default());
        AssertRule(3, "Out", timed: true, stepped: true);
        AssertRule(2, "Out", timed: false, stepped: true);

        // AA_Timer_None does not count as a working timer, so rule 1 is refused and the turner
        // stays enabled from rule 2.
        arbiter.OverrideAgent<IArbAgent_Timer>(new AA_Timer_None { Enabled = false });
        AssertRule(1, "Invalid, Out", timed: false, stepped: true);

        // Tuple elements are evaluated left to right, so SetRule has run before the agents' flags
        // are read.
        void AssertRule(int rule, string exits, bool timed, bool stepped) => Assert.Equal(
            (exits, timed, stepped),
            (SetRule(rule), arbiter!.GetAgent<IArbAgent_Timer>().Enabled, arbiter.GetAgent<IArbAgent_Turner>().Enabled));

        static string SetRule(int rule)
        {
            Probes.LoadAlone(new KLogic_TickRuleSetter { TickRuleInt = rule }, "Out", "Invalid").CallIn("In");
            return Probe.Take();
        }
    }

    [IsolatedFact]
    public void A_screen_is_requested_in_a_later_frame_and_the_node_exits_once_it_is_shown()
    {
        // Left pending by the test, so that requesting the screen and having shown it can be told
        // apart.
        var shown = new TaskCompletionSource();
        Stub.Install<IUIModul>().Answer("RequestScreenPresentation", arguments =>
        {
            Probe.Visits.Add(arguments[0]!.GetType().Name);
            return shown.Task;
        });

        Probes.LoadAlone(new KLogic_OpenScreen { Presenter = new Presenter_Start() }, "Out").CallIn("In");
        // A node without a presenter logs an error and never exits, which is why a single Out
        // appears at the end.
        Probes.LoadAlone(new KLogic_OpenScreen(), "Out").CallIn("In");
        Assert.Empty(Probe.Visits);
        _rig.Step(2);
        Assert.Equal("Presenter_Start", Probe.Take());
        Assert.Contains("not a screen presenter", Assert.Single(_rig.TakeErrors()));

        shown.SetResult();
        _rig.Step();
        Assert.Equal("Out", Probe.Take());
    }

    [IsolatedFact]
    public void A_popup_exits_at_the_players_answer_and_can_be_cancelled_only_with_a_second_button()
    {
        var (icon, popups) = (new Sprite(), new List<Presenter_Any<GenericPopupWithIcon>>());
        // Equals is called on the literal, so the second popup's unset address simply finds no
        // icon.
        _rig.Resources.Answer("GetAsset", arguments => Task.FromResult("icon.png".Equals(arguments[0]) ? icon : null));
        Stub.Install<IUIModul>().Answer("RequestPopupPresentation", arguments =>
        {
            popups.Add((Presenter_Any<GenericPopupWithIcon>)arguments[0]!);
            return Task.CompletedTask;
        });

        KLogic_ShowPopup question = new() { Title = "T", Text = "M", Button1 = "Yes", Button2 = "No", AssetAddress = "icon.png" };
        Probes.LoadAlone(question, "Ok", "Cancel").CallIn("In");
        Probes.LoadAlone(new KLogic_ShowPopup(), "Ok", "Cancel").CallIn("In");
        var (asked, told) = (popups[0], popups[1]);
        Assert.Equal(("T", "M", "Yes", "No"), (asked.Title, asked.Message, asked.OkButtonStr, asked.CancelButtonStr));
        Assert.Same(icon, asked.Data);
        // No Button2 was given, so there is no cancel callback and OK is the only way out of this
        // popup.
        Assert.Null(told.Callback_cancel);

        asked.Callback_cancel!();
        told.Callback_ok!();
        Assert.Equal("Cancel, Ok", Probe.Take());
    }

    [IsolatedFact]
    public void Only_an_untried_first_level_of_a_bundle_is_a_first_level()
    {
        var progression = Stub.Install<IProgressionModul>();
        var node = Probes.LoadAlone(new KLogic_IsFirstLevel { LevelfrontTypeInt = (int)LevelfrontType.daily }, "True", "False");
        (int? PerBundle, int? Index, LevelRecordStatus Status, string Exit)[] cases =
        [
            (10, 20, LevelRecordStatus.Unattempted, "True"),
            (10, 20, LevelRecordStatus.Failed, "False"),
            (10, 21, LevelRecordStatus.Unattempted, "False"),
            (0, 0, LevelRecordStatus.Unattempted, "True"),
            (0, 20, LevelRecordStatus.Unattempted, "False"),
            (null, 0, LevelRecordStatus.Unattempted, "False"),
            (10, null, LevelRecordStatus.Unattempted, "False"),
        ];

        // A null PerBundle means no config pack and a null Index no level record; both exit at
        // False. With 10 levels per bundle, index 20 opens a bundle and 21 does not, and with 0
        // only index 0 counts. The record must also be unattempted.
        Assert.All(cases, each =>
        {
            var config = each.PerBundle is { } count ? new EcoConfig { levelsPerBundle = count } : null;
            // The answers change for each case while the same node stays loaded, so the node has
            // to read them anew on every entry.
            _rig.Resources.Answer("GetPack", _ => Task.FromResult(config));
            progression.Answer("GetLevelRecord", arguments => each.Index is not { } index ? null : new InventoryLevelRecord
            {
                LevelPointer = new LevelPointer(BundleCategory.seq, (LevelfrontType)arguments[0]!, "default", 0, index),
                Status = each.Status,
            });

            node.CallIn("In");

            Assert.Equal(each.Exit, Probe.Take());
        });
    }

    [IsolatedFact]
    public void Binding_skips_a_name_that_does_not_resolve_and_never_exits()
    {
        var node = new KLogic_BindModuls();
        // The name that cannot be resolved comes first, so the binding after it shows that the
        // node carries on.
        foreach (var name in new[] { "No.Such.Modul", typeof(LateModul).FullName })
            node.InstallableBindings.Add(new() { bindFromType = typeof(IDeployableModul).FullName, bindToType = name });

        Probes.LoadAlone(node, "Out").CallIn("In");

        // Pins the full name of the binding type, so moving or renaming it fails here.
        Assert.Equal("Vessa.InstallableBinding", typeof(InstallableBinding).FullName);
        Assert.IsType<LateModul>(ModulInjector.Resolve<IDeployableModul>());
        Assert.Contains(_rig.Log, line => line.Contains("cannot resolve type from assembly: No.Such.Modul"));
        Assert.Empty(Probe.Visits);
    }

    [IsolatedFact]
    public void Log_and_user_data_nodes_pass_the_flow_on_and_ad_nodes_swallow_it()
    {
        Stub.Install<IUserModul>().Answer("get_UserName", _ => "").Answer("get_Token", _ => null);
        Stub.Install<IProgressionModul>();
        Stub.Install<IService_InterstitialAdsHandler>();
        Stub.Install<IService_RewardedAdsHandler>();
        KNode[] passing =
            [new KLogic_Log(), new KLogic_LogProto { Message = "hi" }, new KLogic_PullUserData(), new KLogic_PushUserData()];

        Assert.All(passing, node => Assert.Equal("Out", Enter(node)));
        Assert.All<KNode>([new KLogic_ShowInterstitialAd(), new KLogic_ShowRewardedAd()], node => Assert.Equal("", Enter(node)));
        Assert.Contains("hello", _rig.Log);
        Assert.Contains("<color=black>[ProtoLog]</color> hi", _rig.Log);

        // No frame is stepped, so only exits taken inside the call are seen; an empty string means
        // that there was none.
        static string Enter(KNode node)
        {
            Probes.LoadAlone(node, "Out").CallIn("In");
            return Probe.Take();
        }
    }

    /// <summary>
    /// Draws nothing and keeps the last fade amount in alpha, where 1 is fully covered and 0 is
    /// clear.
    /// </summary>
    private sealed class Cover : ScreenFadeProvider
    {
        public override void Set(IFadeProvider.FadeType fadeType, float perc) => alpha = perc;

        public override void OnStart(bool up) { }

        public override void OnEnd(bool up) { }
    }

    /// <summary>
    /// Bound purely by its full name, which for a nested class contains a plus sign, so the node
    /// must resolve that form too.
    /// </summary>
    private sealed class LateModul : ModulBase<LateModul, NULLState<LateModul>, NULLService, FlowEvents>;
}
