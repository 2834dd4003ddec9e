/*
 * Builds two node graphs in code and stores each as text in def_flow. The main graph goes from its
 * Default state to Launch once the resources are ready, runs the start block there and moves on to
 * StartScreen; its global part starts standard and daily levels. The UI graph moves from Default
 * to Vessa, where a return to the map runs the start block again. Nodes are joined by the names of
 * their ports, and GoTo makes the nodes that change the state.
 */
using Proto;
using Tamsel.Content.Authoring;
using Tamsel.Game.Graph.Authoring;
using Tamsel.Game.Graph.Nodes;
using Vessa;
using static Block_Arbiter;

namespace Tamsel.Content.Bundles;

/// <summary>def_flow: the two graphs that take the game from launch to the start screen, into each level and back.</summary>
internal sealed class FlowBundle : IAuthor
{
    /// <summary>
    /// These are matched as text with the ports and parameters of the nodes, so the compiler does
    /// not notice a wrong spelling.
    /// </summary>
    private const string Triggered = "Triggered", Out = "Out", Mode = "Mode";
    private const int ByTime = 1, ByTurns = 2;

    public void Write(ContentSet content)
    {
        var bundle = content.Bundle("def_flow");
        var (main, ui) = (MainFlow(), UIFlow());
        bundle.AddText(main.FileName, main.Pack());
        bundle.AddText(ui.FileName, ui.Pack());
    }

    private static GraphBuilder<KContainer_MainFlow> MainFlow()
    {
        var graph = new GraphBuilder<KContainer_MainFlow>();

        // The arbiter is stored under a key that can be taken only once, so it hangs on an event that never repeats.
        var boot = graph.State("Default");
        boot.Add(new KEvent_ResourcesReady())
            .Connect(Triggered, Rules(boot), "Init")
            .Connect(Out, GoTo(boot, nameof(KContainer_MainFlow.Launch)));

        // Every change of state fires the awake event again: nothing may wait before this state is left.
        var launch = graph.State("Launch");
        launch.Add(new KEvent_Awake())
            .Connect(Triggered, launch.Run<Block_Start>((Mode, Block_Start.StartMode.None)), "FromLoadingScreen")
            .Connect(Out, GoTo(launch, nameof(KContainer_MainFlow.StartScreen)));

        // The level starts are drawn on the global part, not inside Default or Launch, so they are
        // not bound to either state.
        DrawLevelStarts(graph.Global);
        return graph;
    }

    /// <summary>
    /// Both kinds of level share one touch block, one game block and one complaint, made once
    /// before the two calls of Draw. Only the start event, the load block and the tick rule setter
    /// are made for each kind.
    /// </summary>
    private static void DrawLevelStarts(StateBuilder state)
    {
        var touch = state.Run<Block_Touch>((Mode, Block_Touch.TouchAndSwipeMode.Default));
        touch.Connect(Out, state.Run<Block_Game>((Mode, Block_Game.GameMode.None)));
        var complaint = state.Add(new KLogic_LogProto { Message = "tick rule has no agent" });

        Draw(new KEvent_PlayStandard(), ByTurns);
        Draw(new KEvent_PlayDaily(), ByTime);

        // The rule is set after the load; before it, the setter would see the last level's agents.
        void Draw(KNode start, int tickRule)
        {
            // Connect gives back the node that it leads to, so the chain reads in the order of
            // execution and this variable holds the tick rule setter, not the event. That is why
            // both of its exits can be joined below.
            var setter = state.Add(start)
                .Connect(Triggered, state.Run<Block_LoadLevel>((Mode, Block_LoadLevel.LoadLevelMode.Default)))
                .Connect(Out, state.Add(new KLogic_TickRuleSetter { TickRuleInt = tickRule }));
            setter.Connect(Out, touch);
            setter.Connect("Invalid", complaint);
        }
    }

    /// <summary>
    /// The parameters are named with nameof, so renaming a member of the arbiter shows up at
    /// compile time instead of leaving a stale name in the stored graph.
    /// </summary>
    private static KLogic_BlockRunner Rules(StateBuilder state) => state.Run<Block_Arbiter>(
        (nameof(Block_Arbiter.DropValidityCheck), ItemDropValidityCheck.Fixed),
        (nameof(Block_Arbiter.MatchCheck), ItemMatchCheck.ThreeAdjacent),
        (nameof(Block_Arbiter.TimerCheck), TimerRule.Countdown),
        (nameof(Block_Arbiter.TurnerCheck), TurnerRule.Deafult),
        (nameof(Block_Arbiter.EndCheck), EndRule.Default),
        (nameof(Block_Arbiter.DragCheck), DragRule.Default),
        (nameof(Block_Arbiter.SoldOut), SoldOutFeature.Default),
        (nameof(Block_Arbiter.Defrost), DefrostBoost.None),
        (nameof(Block_Arbiter.Skip), SkipBoost.Default),
        (nameof(Block_Arbiter.Relax), RelaxBoost.Default),
        (nameof(Block_Arbiter.Unlock), UnlockBoost.Default),
        (nameof(Block_Arbiter.Sakura), SakuraBoost.Default),
        (nameof(Block_Arbiter.EnableFrozen), true),
        (nameof(Block_Arbiter.EnableSoldOut), true),
        (nameof(Block_Arbiter.EnableLocked), true));

    private static GraphBuilder<KContainer_UIFlow> UIFlow()
    {
        var graph = new GraphBuilder<KContainer_UIFlow>();
        var boot = graph.State("Default");
        boot.Add(new KEvent_ResourcesReady()).Connect(Triggered, GoTo(boot, nameof(KContainer_UIFlow.Vessa)));

        var running = graph.State("Vessa");
        running.Add(new KEvent_ReturnToMap())
            .Connect(Triggered, running.Run<Block_Start>((Mode, Block_Start.StartMode.None)), "FromGame");
        return graph;
    }

    /// <summary>
    /// The target state is stored by name. The text given to graph.State must therefore equal the
    /// container member that callers pass here, as Launch and Vessa do.
    /// </summary>
    private static KNode GoTo(StateBuilder from, string state) => from.Add(new KLogic_TransitionState { StateName = state });
}
