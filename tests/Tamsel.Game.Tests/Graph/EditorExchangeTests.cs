/*
 * Checks that descriptions of projects, graphs and scenes keep their meaning when packed and read
 * back. Most tests build a root object, send it through Repack and query the copy with its own
 * lookup methods, so a failure may lie in packing, unpacking or lookup. The private Brush and
 * Painter types are described but not packed as objects themselves: Brush refers to itself, and
 * Painter takes a Brush and a list as parameters.
 */
using Norvex;
using Packables.Export;
using Packables.Import;
using Tamsel.Game.Flow;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Nodes;
using Vessa;

namespace Tamsel.Game.Tests.Graph;

public sealed class EditorExchangeTests
{
    [Fact]
    public void The_project_structure_describes_types_and_reads_back()
    {
        var project = Repack(new ProjectStructure
        {
            Containers = [new(typeof(KContainer_MainFlow))],
            KLogics = [new(typeof(KLogic_Fade), "Screen"), new(typeof(Painter), "Paint")],
            KEvents = [new(typeof(KEvent_Awake))],
            KEnumerations = [new("ConnFlag", Enum.GetValues<ConnFlag>())],
            KParamStructures = [new(typeof(Brush))],
        });

        // Containers answer to their short type name, while nodes such as Vessa.KLogic_Fade answer
        // to the full one.
        Assert.Equal(typeof(MainFlow).FullName, project.GetContainerByType("KContainer_MainFlow")!.OwnertTypeName);
        Assert.Equal(["SetIn", "SetOut", "FadeIn", "FadeOut"], project.FindKLogic("Vessa.KLogic_Fade")!.Ins!);
        Assert.Equal(["Triggered"], project.FindKImportable("Vessa.KEvent_Awake")!.Outs!);
        Assert.Equal(["NONE", "HIDDEN"], project.FindKEnumeration("ConnFlag")!.Elements);
        // A parameter structure is filed under its short name, so the full name must find nothing
        // and "Brush" must find it.
        Assert.Null(project.FindKParamStructure(typeof(Brush).FullName!));
        Assert.Equal(["Width", "Next"], project.FindKParamStructure("Brush")!.Elements!.Select(element => element.Name));

        var painter = project.FindKLogic(typeof(Painter).FullName!)!;
        Assert.Equal("Paints.", painter.Info);
        Assert.False(painter.FindParam("List<System.Int32>", "Stops")!.IsPackable);
        var brush = painter.FindParam(typeof(Brush).FullName!, "Tip")!;
        // Brush holds a Brush in Next, so describing children without a stop would not end. Tip
        // lists Width and Next, and Next lists nothing further.
        Assert.Equal([("Width", false), ("Next", true)], brush.Children!.Select(child => (child.ParamName, child.IsPackable)));
        Assert.Empty(brush.Children![1].Children!);
    }

    [Fact]
    public void Missing_information_leaves_a_description_empty()
    {
        Assert.Null(new _kEvent(typeof(Brush)).Info);
        // The plain KContainer names no owner type, unlike KContainer_MainFlow, whose owner is
        // MainFlow.
        Assert.Null(new Packables.Import._kContainer(typeof(KContainer)).Owner);
    }

    [Fact]
    public void The_graph_structure_keeps_node_ids_and_values()
    {
        var id = new NXGuid("_0000002a");
        var drawn = new Packables.Export._kContainer { TypeName = "KContainer_UIFlow" };
        // OnCreate must come first, because the next line takes the first state from the list it
        // fills.
        drawn.OnCreate();
        drawn.DefaultState = drawn.states[0];
        drawn.DefaultState.ProxyConnections.Add(new() { EndNodeGuid = id.ToString(), EndConnName = "In" });
        drawn.DefaultState.LogicProxies.Add(
            new("Vessa.KLogic_Delay", id) { CVC = new() { ParamValues = [new("System.Single", "Time", "1.5")] } });

        var read = Repack(new VorlokStructure { Containers = [drawn] }).GetContainerByType("KContainer_UIFlow")!;

        Assert.Equal([typeof(_containerState), typeof(_anyState)], read.states.Select(state => state.GetType()));
        // DefaultState and states[0] were one object before packing and must be one afterwards,
        // not two equal copies.
        Assert.Same(read.states[0], read.DefaultState);
        var node = Assert.Single(read.states[0].LogicProxies);
        // The connection holds its end node's id as text, so it is compared with the id of the
        // node read back: the link has to survive, not just both values.
        Assert.Equal(node.NXGuid.ToString(), Assert.Single(read.states[0].ProxyConnections).EndNodeGuid);
        Assert.Equal("1.5", node.CVC!.FindParam("System.Single", "Time")!.Value);
    }

    [Fact]
    public void Scene_objects_are_found_by_their_id()
    {
        var door = new SceneObjectInfoPack { UniqueName = "door" };

        // The same pack is listed twice, so Find has to cope with a repeated id. It searches by id
        // alone, and the unique name "door" finds nothing.
        var scene = Repack(new SceneInfoContainer { Packs = [door, door] });

        Assert.Equal("door", scene.Find(door.NXGuid.ToString())!.UniqueName);
        Assert.Null(scene.Find("door"));
    }

    private static T Repack<T>(T root) where T : IPackContainer
    {
        var packer = new Packer(typeof(T).Assembly);
        return packer.Unpack<T>(packer.Pack(root))!;
    }

    [NodeInfo(Info = null)]
    private sealed class Brush : Packable
    {
        [Pack] public int Width { get; set; }
        [Pack] public Brush? Next { get; set; }
    }

    [NodeInfo(Info = "Paints.")]
    private sealed class Painter : KLogic
    {
        [Param] public Brush? Tip { get; set; }
        [Param] public List<int>? Stops { get; set; }
    }
}
