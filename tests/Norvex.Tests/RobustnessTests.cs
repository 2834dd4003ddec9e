/*
 * Feeds one Packer with random graphs, damaged texts, hostile type names and very long chains, and
 * checks that each ends in the same graph, in null or in NX3InvalidFormatException. The generators
 * build on each other: Line feeds AnyScalars, and both feed AnyGraph, whose graphs are packed and
 * then either unpacked as they are or cut up first. Trap.Sprung is static state that the tests
 * with foreign names read at their end; it has to stay false whatever a text names.
 */
using CsCheck;

namespace Norvex.Tests;

public sealed class RobustnessTests
{
    /// <summary>
    /// The alphabet mixes the format's own punctuation with blanks and letters outside ASCII, so
    /// that a value can look like syntax. It has no line break, so a drawn text stays on one line.
    /// </summary>
    private static readonly Gen<string> Line =
        Gen.Char[" :[]-=>%_aZ9é\t☃"].Array[0, 12].Select(letters => new string(letters));

    // Floats, doubles and decimals are drawn within the digits that the format keeps.
    private static readonly Gen<Scalars> AnyScalars =
        Gen.Select(Gen.Long, Gen.Int[-9_999_999, 9_999_999], Line, Gen.Int.List[0, 4], Line.List[0, 3])
            .Select((bits, digits, text, numbers, texts) => new Scalars
            {
                Truth = bits < 0,
                Tiny = (sbyte)bits,
                Octet = (byte)bits,
                Small = (short)bits,
                Word = (ushort)bits,
                Whole = (int)bits,
                Count = (uint)bits,
                Large = bits,
                Huge = (ulong)bits,
                Letter = (text + " ")[0],
                Single = digits / 100f,
                Double = digits / 1e11,
                Money = bits / 1000m,
                Shade = (Shade)(bits & 3),
                Text = text,
                Numbers = numbers,
                Texts = [.. texts],
            });

    /// <summary>
    /// Each plan holds a name, one to four links and a payload. A link is reduced modulo the number
    /// of nodes: with three nodes, the links 7, 3 and 5 make Next nodes[1] and Children nodes[0]
    /// and nodes[2]. Cycles, shared nodes and links to the node itself all come about this way.
    /// </summary>
    private static readonly Gen<Node> AnyGraph = Gen.Select(Line, Gen.Int[0, 99].Array[1, 4], AnyScalars).Array[1, 12]
        .Select(plans =>
        {
            // All nodes exist before the first is linked, since a link may point forwards as well
            // as back.
            var nodes = plans.Select(plan => new Node { Name = plan.Item1, Payload = plan.Item3 }).ToArray();
            foreach (var (node, (_, links, _)) in nodes.Zip(plans))
            {
                // There is at least one link, so Next is set on every drawn node; AssertSameGraph
                // relies on that when it follows Next.
                node.Next = nodes[links[0] % nodes.Length];
                node.Children = [.. links[1..].Select(link => nodes[link % nodes.Length])];
            }

            return nodes[0];
        });

    private readonly Packer _packer = new(typeof(Node).Assembly);

    [Fact]
    public void Any_graph_survives_a_round_trip() => AnyGraph.Sample(
        root => AssertSameGraph(root, _packer.Unpack<Node>(_packer.Pack(root))!, []), iter: 300, threads: 1);

    [Fact]
    public void A_mutated_text_gives_a_graph_or_nothing_or_the_format_error()
    {
        // The empty splinter turns an edit into a plain deletion, and 9999999999 is beyond the
        // range of an int.
        string[] splinters =
            ["", "\n", "\r", ":", "-", "=> ", "[", "]", " - ", "`1[", "[lst] ", "Norvex.Tests.Trap", "9999999999"];
        var edits = Gen.Select(Gen.Int[0, 99_999], Gen.Int[0, 20], Gen.Int[0, splinters.Length - 1]).Array[1, 4];

        Gen.Select(AnyGraph, edits).Sample((root, mutations) =>
        {
            var text = _packer.Pack(root);
            foreach (var (position, length, splinter) in mutations)
            {
                // Each edit works on the result of the one before, so the position is reduced by
                // the current length. In a text of 50 characters, position 148 becomes 48, and a
                // length of 20 is cut to the 2 characters that are left.
                var at = position % text.Length;
                text = text.Remove(at, Math.Min(length, text.Length - at)).Insert(at, splinters[splinter]);
            }

            // Record.Exception gives null when nothing is thrown, so a graph and a null result
            // both pass here.
            var error = Record.Exception(() => _packer.Unpack<IPackContainer>(text));
            Assert.True(error is null or NX3InvalidFormatException, error?.ToString());
        }, iter: 5000, threads: 1);

        Assert.False(Trap.Sprung);
    }

    [Theory]
    [InlineData("Norvex.Tests.Trap")]
    [InlineData("System.Text.StringBuilder")]
    [InlineData("Norvex.Tests.Maker`1[Norvex.Tests.Trap]")]
    [InlineData("Norvex.Tests.Maker`1[[Norvex.Tests.Trap, Norvex.Tests]]")]
    [InlineData("Norvex.Tests.Maker`1[System.String]")]
    [InlineData("Norvex.Tests.Box`1")]
    [InlineData("Norvex.Tests.Node[]")]
    public void A_name_that_is_no_packable_class_counts_as_not_found(string name)
    {
        // The same name is tried in two texts: after "->" and after an indented "=>" the result is
        // null, while after a "=>" that begins its line it is the format error.
        Assert.Null(_packer.Unpack<IPackContainer>($"%Norvex\n\n-> {name}: _1\n => {name}: _2"));
        Assert.Throws<NX3InvalidFormatException>(() => _packer.Unpack<IPackContainer>($"%Norvex\n\n=> {name}: _1"));
        Assert.False(Trap.Sprung);
    }

    [Theory]
    [InlineData("Norvex.Tests.Box`1[", "]")]
    [InlineData("Norvex.Tests.Node+", "")]
    public void An_endlessly_nested_name_is_an_ordinary_error(string opening, string closing)
    {
        // The name nests 50,000 levels deep. A stack overflow cannot be caught in .NET, so a
        // parser that recursed per level would end the whole test process instead of failing one
        // case.
        var name = string.Concat([.. Enumerable.Repeat(opening, 50_000), "System.Int32", .. Enumerable.Repeat(closing, 50_000)]);

        Assert.Throws<NX3InvalidFormatException>(() => _packer.Unpack<IPackContainer>($"%Norvex\n\n=> {name}: _1"));
    }

    // Recursion would overflow the stack here, and anything quadratic would take many minutes.
    [Fact]
    public void A_very_long_chain_is_written_and_read()
    {
        const int length = 200_000;
        // The seed is the last node and each step puts a new one in front, so length - 1 steps
        // make length nodes. AssertSameGraph is not used on this chain, because it recurses once
        // for each new node.
        var root = Enumerable.Range(1, length - 1).Aggregate(new Node(), (next, _) => new Node { Next = next });

        Assert.Equal(length, _packer.Unpack<Node>(_packer.Pack(root))!.Loaded!.Count);
    }

    private static void AssertSameGraph(Node expected, Node actual, Dictionary<Node, Node> twins)
    {
        // The pair is noted before its links are followed, which ends the walk on a cycle. A node
        // met again must have the very same twin, so a shared node that came back as two copies
        // fails.
        if (!twins.TryAdd(expected, actual))
        {
            Assert.Same(twins[expected], actual);
            return;
        }

        Assert.Equal((expected.NXGuid, expected.Name), (actual.NXGuid, actual.Name));
        Assert.Equal(Json(expected.Payload), Json(actual.Payload));
        // Zip stops at the shorter sequence, so a lost child would go unseen without this
        // comparison of the counts.
        Assert.Equal(expected.Children.Count, actual.Children.Count);
        foreach (var (child, twin) in expected.Children.Append(expected.Next).Zip(actual.Children.Append(actual.Next)))
            AssertSameGraph(child!, twin!, twins);
    }

    /// <summary>
    /// Comparing the JSON text compares payloads by content, lists included, and not by reference.
    /// </summary>
    private static string Json(object? record) => System.Text.Json.JsonSerializer.Serialize(record);
}
