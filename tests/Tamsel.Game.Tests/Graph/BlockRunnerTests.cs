/*
 * Tests the graph logic that builds a block from its type name, fills its parameters from text and
 * links its ports to the node's. SampleBlock is the block under test; it records calls in Probe
 * and leaves its newest instance in Last, since the runner, not the test, constructs it.
 * Well-formed parameters go through GraphBuilder, and odd ones through the Runner and Entry
 * helpers.
 */
using System.Globalization;
using Norvex;
using Proto;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Authoring;
using Tamsel.Game.Graph.Blocks;
using Tamsel.Game.Tests.Support;
using Tamsel.Kernel.Installation;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.Graph;

public sealed class BlockRunnerTests : IDisposable
{
    private readonly GraphRig _rig = GraphRig.Started();

    public void Dispose() => _rig.Dispose();

    [IsolatedFact]
    public void Parameters_reach_the_block_whatever_the_number_format()
    {
        // With a comma as decimal separator, 0.5 would be written as 0,5 if the current culture
        // were used, and that text does not parse.
        CultureInfo.CurrentCulture = new CultureInfo("")
        {
            NumberFormat = { NumberDecimalSeparator = ",", NumberGroupSeparator = "." },
        };
        var graph = new GraphBuilder<TestFlow>();
        graph.Global.Run<SampleBlock>(("Text", "a b"), ("Count", -3), ("Share", 0.5f), ("Flag", true), ("Day", DayOfWeek.Friday));

        GraphRig.Load(graph);

        Assert.Equal(("a b", -3, 0.5f, true, DayOfWeek.Friday), SampleBlock.Last!.Values);
    }

    [IsolatedFact]
    public void The_first_entry_counts_and_a_missing_or_unknown_one_changes_nothing()
    {
        // The first Flag wins and its case does not matter. Kind 7 is unknown, so Count keeps its
        // 9; Day takes the number 2 as Tuesday; Text and Share have no entry and keep their
        // defaults.
        Probes.LoadAlone(
            Runner(Entry("Flag", 3, "TRUE"), Entry("Flag", 3, "False"), Entry("Count", 7, "1"), Entry("Day", 4, "2")));

        Assert.Equal(("unset", 9, 0f, true, DayOfWeek.Tuesday), SampleBlock.Last!.Values);
    }

    /// <summary>
    /// An enum is stored as its number, so even the name of a day is refused. Unlike an unknown
    /// kind, a bad value is not skipped.
    /// </summary>
    [IsolatedFact]
    public void A_value_that_does_not_parse_fails_the_graph() => Assert.All(
        [Entry("Count", 1, "1.5"), Entry("Share", 2, "0,5"), Entry("Flag", 3, "yes"), Entry("Day", 4, "friday")],
        entry => Assert.Throws<NX3InvalidFormatException>(() => Probes.LoadAlone(Runner(entry))));

    [IsolatedFact]
    public void The_blocks_ports_are_the_nodes_ports()
    {
        var runner = Probes.LoadAlone(Runner(), "Done");

        runner.CallIn("Exit");
        // ExitAt runs the Done method and then the port, while InstigateAt below goes to the port
        // alone.
        Assert.Equal("Done ran, Done", Probe.Take());
        runner.CallIn("Instigate");
        Assert.Equal("Done", Probe.Take());
        runner.CallIn("Shared");
        // A missing port only logs an error, so the Dispose after it still runs.
        runner.CallIn("Missing");
        runner.Dispose();

        Assert.Equal("Shared, disposed", Probe.Take());
        Assert.StartsWith($"Method Missing not found in reflected block {typeof(SampleBlock)}", Assert.Single(_rig.TakeErrors()));
    }

    [IsolatedFact]
    public void Only_the_first_block_is_installed_but_all_share_its_pool()
    {
        _rig.Pool.Answer("Peek", arguments => $"kept under {arguments[0]}");
        Probes.LoadAlone(Runner());
        Assert.True(SampleBlock.Last!.IsInstalled);

        Probes.LoadAlone(Runner()).CallIn("Fetch");

        // Last now points to the second block. It was not installed, yet its Get is answered by
        // the pool.
        Assert.False(SampleBlock.Last.IsInstalled);
        Assert.Equal("kept under key", Probe.Take());
    }

    [IsolatedFact]
    public void A_class_that_is_no_block_is_never_constructed()
    {
        var intruder = Assert.Throws<NX3InvalidFormatException>(
            () => Probes.LoadAlone(new KLogic_BlockRunner { ReferenceBlockTypeStr = typeof(Intruder).FullName }));
        // The type is found but refused before its constructor runs, which would have left a
        // visit.
        Assert.IsType<InvalidCastException>(intruder.InnerException);
        Assert.Empty(Probe.Visits);

        var error = Assert.Throws<NX3InvalidFormatException>(
            () => Probes.LoadAlone(new KLogic_BlockRunner { ReferenceBlockTypeStr = "System.Object" }));
        // System.Object exists, but the lookup does not find it, so this fails earlier and with
        // another message than the intruder.
        Assert.StartsWith("Referenced block [System.Object] can't be found", error.InnerException!.Message);
    }

    private static KLogic_BlockRunner Runner(params BlockParam[] parameters) =>
        new() { ReferenceBlockTypeStr = typeof(SampleBlock).FullName, Parameters = [.. parameters] };

    /// <summary>
    /// Takes the raw kind and text, so that a test can write entries that do not fit their
    /// property.
    /// </summary>
    private static BlockParam Entry(string name, int kind, string value) =>
        new() { PropertyName = name, PrimitiveTypeInt = kind, ValueStr = value };

    private sealed class Intruder
    {
        public Intruder() => Probe.Visits.Add("constructed");
    }

    private sealed class SampleBlock : LogicBlockBase
    {
        public SampleBlock() => Last = this;

        public static SampleBlock? Last { get; private set; }

        [Param] public string Text { get; set; } = "unset";
        [Param] public int Count { get; set; } = 9;
        [Param] public float Share { get; set; }
        [Param] public bool Flag { get; set; }
        /// <summary>
        /// Private on purpose of the test: parameters must reach properties that are not public,
        /// and Values makes the result readable.
        /// </summary>
        [Param] private DayOfWeek Day { get; set; }

        public bool IsInstalled { get; private set; }

        public (string, int, float, bool, DayOfWeek) Values => (Text, Count, Share, Flag, Day);

        /// <summary>
        /// Static, to show that a port does not have to be an instance method.
        /// </summary>
        [In] public static void Shared() => Probe.Visits.Add("Shared");

        [Install] public void Install() => IsInstalled = true;

        [In] public void Exit() => ExitAt(Done);

        [In] public void Instigate() => InstigateAt(Done);

        [In] public void Fetch() => Probe.Visits.Add(Get<string>("key")!);

        [Out] public void Done() => Probe.Visits.Add("Done ran");

        public override void OnDispose() => Probe.Visits.Add("disposed");
    }
}
