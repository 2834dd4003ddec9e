/*
 * Checks the way from a drawn graph to text and back. A GraphBuilder gathers nodes and connections
 * by state, Pack turns them into text, and Vorlok.CreateVorlokContainer builds a container from
 * it. The constructor registers the game's assemblies before each test, as types are looked up by
 * name along the way.
 */
using Norvex;
using Tamsel.Engine;
using Tamsel.Game.Boot;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Authoring;
using Tamsel.Game.Graph.Nodes;
using Tamsel.Game.Graph.Reflection;
using Tamsel.Kernel.Utilities;
using Tamsel.Testing;
using Vessa;

namespace Tamsel.Game.Tests.Graph;

/// <summary>These run with no engine and no module, as the content build does.</summary>
public sealed class GraphBuilderTests
{
    public GraphBuilderTests() => GameAssemblies.Register();

    [IsolatedFact]
    public void Every_library_node_is_packed_under_its_fixed_name_and_reads_back()
    {
        // The names are literals and not derived from the types, so renaming a node class or
        // moving its namespace fails here.
        string[] names =
        [
            "KLogic_OpenScreen", "KLogic_ShowPopup", "KLogic_ShowInterstitialAd", "KLogic_ShowRewardedAd", "Vessa.KLogic_Delay",
            "Vessa.KLogic_Fade", "Vessa.KLogic_IsFirstLevel", "Vessa.KLogic_BindModuls", "Vessa.KLogic_TransitionState",
            "Proto.KLogic_TickRuleSetter", "Vessa.KLogic_Log", "Proto.KLogic_LogProto", "Vessa.KLogic_PullUserData",
            "Vessa.KLogic_PushUserData", "Vessa.KEvent_Awake", "Vessa.KEvent_Run", "Vessa.KEvent_ResourcesReady",
            "Vessa.KEvent_GameStarted", "Vessa.KEvent_GameEnded", "Vessa.KEvent_ReturnToMap", "Vessa.KEvent_PlayStandard",
            "Vessa.KEvent_PlayDaily", "Vessa.KEvent_GameEvent",
        ];
        var graph = new GraphBuilder<KContainer_MainFlow>();
        foreach (var name in names)
            graph.Global.Add((KNode)VorlokAssemblyProvider.GetType(name)!.CreateInstance());
        graph.State("Launch").Add(new KEvent_Awake()).Connect("Triggered", graph.State("Launch").Run<Block_Arbiter>(), "Init");
        var text = graph.Pack();

        var container = Vorlok.CreateVorlokContainer<KContainer_MainFlow>(text);

        // Packing the container again and comparing the whole text catches any value, link or
        // order lost in reading, without checking nodes one by one.
        Assert.Equal(text, new Packer(ProgramAssemblies.All).Pack(container));
        Assert.All(
            ["=> KContainer_MainFlow:", "-> KState:", "-> KGlobalState:", "-> ProxyConnection:", "-> Proto.KLogic_BlockRunner:"],
            header => Assert.Contains(header, text));
    }

    [IsolatedFact]
    public void The_same_drawing_gives_the_same_text()
    {
        // Each call draws with new objects, so a random id or an unstable order in the text would
        // make the two differ.
        Assert.Equal(Draw(), Draw());

        static string Draw()
        {
            var graph = new GraphBuilder<KContainer_UIFlow>();
            var arbiter = graph.Global.Run<Block_Arbiter>(("EnableLocked", true));
            graph.Global.Add(new KEvent_Run()).Connect("Triggered", arbiter, "Init");
            return graph.Pack();
        }
    }

    [IsolatedFact]
    public void A_name_that_does_not_exist_is_refused_while_drawing()
    {
        var graph = new GraphBuilder<KContainer_MainFlow>();
        var (state, run) = (graph.Global, graph.Global.Add(new KEvent_Run()));

        Assert.Throws<ArgumentException>(() => graph.State("Vessa"));
        Assert.Throws<ProxyMethodNotFound>(() => run.Connect("Out", state.Add(new KLogic_Log())));
        // The out port exists here, but with no in port given the default is used, and
        // Block_Arbiter has none by that name; it is entered at "Init".
        Assert.Throws<ProxyMethodNotFound>(() => run.Connect("Triggered", state.Run<Block_Arbiter>()));
        Assert.Throws<ParameterNotFound>(() => state.Run<Block_Arbiter>(("EnableLock", true)));
        // The parameter name is right this time, but its value is text where a bool is needed,
        // hence the different exception.
        Assert.Throws<ArgumentException>(() => state.Run<Block_Arbiter>(("EnableLocked", "True")));
    }
}
