/*
 * Pins down the text format from both sides: the exact lines the writer gives, and what the reader
 * accepts, skips or refuses. Most tests pack a record, compare the text and read it back, often
 * through RoundTrip; others read handwritten bodies put after Head. WriterDrawing replaces the id
 * source with a fixed sequence, which makes whole texts comparable. The test that listens to the
 * static Logger hook sets it before reading and clears it afterwards.
 */
using System.Globalization;
using Norvex.Format;

namespace Norvex.Tests;

public sealed class FormatTests
{
    private const string Head = "%Norvex version_3.1.7\n\n";

    private readonly Packer _packer = new(typeof(Node).Assembly);

    private T RoundTrip<T>(T root) where T : IPackContainer => _packer.Unpack<T>(_packer.Pack(root))!;

    /// <summary>
    /// Gives out the ids in the order listed, as eight hex digits: 1 becomes _00000001. A draw
    /// beyond the list throws, so a test must list enough of them.
    /// </summary>
    private static PakWriter WriterDrawing(params int[] ids)
    {
        var queue = new Queue<int>(ids);
        return new PakWriter(() => new NXGuid($"_{queue.Dequeue():x8}"));
    }

    [Fact]
    public void Blocks_are_whole_and_come_depth_first()
    {
        // The shared node is reached twice but has one block, with id 4, because the root's list
        // gives it an id before the block of Next refers to it. Blocks follow in the order 1, 2,
        // 4, 3, as Next is followed to its end before the children. The null child leaves no item,
        // and a null Name no line, while an empty Name keeps its line.
        var shared = new Node { Name = "shared" };
        var root = new Node { Next = new Node { Name = "", Next = shared }, Children = [new Node(), null, shared] };

        Assert.Equal(
            Head +
            "=> Norvex.Tests.Node: _00000001\n[ref] Next: _00000002\n[lst] Children:\n - _00000003\n - _00000004\n" +
            "=> Norvex.Tests.Node: _00000002\n[var] Name: \n[ref] Next: _00000004\n[lst] Children:\n" +
            "=> Norvex.Tests.Node: _00000004\n[var] Name: shared\n[lst] Children:\n" +
            "=> Norvex.Tests.Node: _00000003\n[lst] Children:\n",
            WriterDrawing(1, 2, 3, 4).Write(root));
    }

    [Fact]
    public void Own_members_come_before_inherited_ones_and_only_public_ones_are_read_back()
    {
        // Heir overrides only the getter of Shared, so the value is stored by Parent's setter.
        // Unmarked lacks the Pack attribute and Parent's Secret is private; neither appears in the
        // text.
        var heir = new Heir { Zebra = 1, Hidden = 2, Unmarked = 5 };
        ((Parent)heir).Shared = 3;
        heir.Inherit(4);

        var text = _packer.Pack(heir);
        Assert.EndsWith("\n[var] Zebra: 1\n[var] Hidden: 2\n[var] Shared: 3\n[var] Inherited: 4\n", text);

        // The added lines fall into the only block. The unknown member Gone and the unknown tag
        // [odd] are skipped, so Zebra stays 1. Hidden is internal: its 2 is written but not read,
        // leaving the initial 7. Inherited is read in spite of its private setter, and Unmarked
        // takes its 6 although it is never written.
        var read = _packer.Unpack<Heir>(text + "[var] Gone: 1\n[odd] Zebra: 9\n[var] Unmarked: 6")!;
        Assert.Equal((1, 7, 3, 4, 6), (read.Zebra, read.Hidden, read.Shared, read.Inherited, read.Unmarked));
    }

    [Theory]
    [InlineData(0.5f, "0.5")]
    [InlineData(-1f / 3, "-0.3333333")]
    [InlineData(1e7f, "1E+07")]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(1234567f, "1234567")]
    public void Floats_have_seven_digits_in_any_culture(float value, string expected)
    {
        // A culture with a comma and a tilde in place of the point and the minus sign would show
        // up in the text if the writer or reader followed the current culture.
        CultureInfo.CurrentCulture = new CultureInfo("") { NumberFormat = { NumberDecimalSeparator = ",", NegativeSign = "~" } };

        Assert.EndsWith($"[var] Value: {expected}\n", _packer.Pack(new Box<float> { Value = value }));
        // Needs a tolerance because seven digits do not hold every float exactly, as with -1/3.
        Assert.Equal(value, RoundTrip(new Box<float> { Value = value }).Value, 1e-6);
    }

    [Fact]
    public void Nulls_enumerations_and_collections_have_their_own_lines()
    {
        var record = new Scalars
        {
            Text = null,
            Shade = Shade.Dark,
            Texts = ["a: b", null, ""],
            Shades = [Shade.Medium],
            Weights = { ["x"] = 0.5f, ["y"] = 2 },
        };

        // Enumerations are written as numbers, so Dark is 2 and Medium is 1. The null list Numbers
        // has the same line as an empty one, and the null in Texts has no item, while the empty
        // text keeps its own.
        Assert.EndsWith(
            "[var] Money: 0\n[enm] Shade: 2\n[lst] Numbers:\n[lst] Texts:\n - a: b\n - \n[lst] Shades:\n - 1\n" +
            "[dct] Weights:\n - [x] 0.5\n - [y] 2\n",
            _packer.Pack(record));

        // Windows line ends must read the same. Text had no line, so it keeps its initial "unset"
        // and the null is lost; Numbers comes back empty, not null.
        var read = _packer.Unpack<Scalars>(_packer.Pack(record).Replace("\n", "\r\n"))!;
        Assert.Equal(("unset", Shade.Dark), (read.Text, read.Shade));
        Assert.Empty(read.Numbers!);
        Assert.Equal(["a: b", ""], read.Texts);
        Assert.Equal(record.Shades, read.Shades);
        Assert.Equal(record.Weights, read.Weights);
    }

    [Fact]
    public void Generic_classes_are_named_without_assembly_versions()
    {
        var box = new Box<Box<Shade>> { Value = new() { Value = Shade.Dark } };

        // The type argument is itself generic, so the nested name has to be free of assembly
        // details as well.
        Assert.Contains("=> Norvex.Tests.Box`1[Norvex.Tests.Box`1[Norvex.Tests.Shade]]: _", _packer.Pack(box));
        Assert.Equal(Shade.Dark, RoundTrip(box).Value!.Value);
    }

    [Fact]
    public void Hooks_run_from_the_leaves_to_the_root_and_skip_what_is_unreachable()
    {
        var root = new Node { Next = new Node { Next = new Node() }, Children = [new Node()] };
        // Closes a cycle, which both writing and reading have to survive.
        root.Next.Next.Next = root;

        var read = _packer.Unpack<Node>(_packer.Pack(root) + "-> Norvex.Tests.Node: _stray\n")!;

        // What a node refers to is unpacked before the node itself, with Next ahead of Children
        // and the root last. The stray block is in no member, so it is missing from Loaded, which
        // only the root receives.
        Node[] expected = [read.Next!.Next!, read.Next, read.Children[0]!, read];
        Assert.Equal(expected, read.Loaded!.Cast<Node>().OrderBy(node => node.UnpackedAt));
        Assert.Null(read.Next.Loaded);
        Assert.Equal(root.NXGuid, read.NXGuid);
    }

    /// <summary>
    /// Values are written unescaped on one line, so a break would let the first case's text pass
    /// for a new root block. The cases cover a string, a character, a list item and a dictionary
    /// key, with both \n and \r.
    /// </summary>
    [Fact]
    public void A_line_break_in_a_value_fails_the_writing_and_names_the_member()
    {
        (Scalars, string)[] cases =
        [
            (new() { Text = "a\n=> Evil: _1" }, "Scalars.Text"),
            (new() { Letter = '\r' }, "Scalars.Letter"),
            (new() { Texts = ["a\r"] }, "Scalars.Texts"),
            (new() { Weights = { ["a\n"] = 1 } }, "Scalars.Weights"),
        ];

        foreach (var (record, member) in cases)
            Assert.Contains(member, Assert.Throws<InvalidOperationException>(() => _packer.Pack(record)).Message);
    }

    [Fact]
    public void A_drawn_id_never_merges_two_objects()
    {
        // Late already bears the id that is also drawn as 2, and the draws repeat 1 and 2. Taken
        // as they come, they would give root and early the same id, and the reader would see one
        // object instead of two.
        var late = new Node { Name = "late", NXGuid = new NXGuid("_00000002") };
        var root = new Node { Name = "root", Next = new Node { Name = "early", Next = late } };

        var read = _packer.Unpack<Node>(WriterDrawing(1, 1, 2, 2, 3).Write(root))!;

        Assert.Equal(("root", "early", "late"), (read.Name, read.Next!.Name, read.Next.Next!.Name));
        // Writing must leave the object's own id as it was, even where ids clash.
        Assert.Equal("_00000002", late.NXGuid.ToString());
    }

    [Theory]
    [InlineData("=> Norvex.Tests.Node: _1\n-> Norvex.Tests.Node: _1")]
    [InlineData("=> Norvex.Tests.Node _1")]
    [InlineData("=> Norvex.Tests.Node:")]
    [InlineData("=> Missing: _1")]
    [InlineData("=> Norvex.Packable: _1")]
    [InlineData("=> Norvex.Tests.Node: _1\n[ref] Next: _2")]
    [InlineData("=> Norvex.Tests.Node: _1\n[lst] Children:\n - _2\n-> Missing: _2")]
    [InlineData("=> Norvex.Tests.Node: _1\n[lst] Name:")]
    [InlineData("=> Norvex.Tests.Scalars: _1\n[var] Whole: 1.5")]
    [InlineData("=> Norvex.Tests.Scalars: _1\n[enm] Shade: Dark")]
    [InlineData("=> Norvex.Tests.Scalars: _1\n[var] Date: 2020-01-01")]
    public void Damage_ends_the_reading(string body)
    {
        // Makes the name Norvex.Packable known, so that its row is not refused merely for an
        // unknown class.
        _packer.AddAssembly(typeof(Packable).Assembly);
        // The rows cover a repeated id, broken block lines, unusable root classes, references that
        // lead to no usable block, a tag that does not suit its member, and values in the wrong
        // notation. An unknown class ends the reading here because the list refers to it.
        Assert.Throws<NX3InvalidFormatException>(() => _packer.Unpack<IPackContainer>(Head + body));
    }

    [Fact]
    public void Only_the_start_of_the_version_line_counts()
    {
        // A different version number is accepted, and the lines before the first block are
        // skipped. Without the leading % the text is refused, and the message quotes its first
        // line.
        Assert.IsType<Node>(_packer.Unpack<IPackContainer>("%Norvex version_9\nskipped\n% note\n=> Norvex.Tests.Node: _1"));
        Assert.Equal(
            "Failed to recognize text as valid NX3 format ==> Norvex version_3.1.7",
            Assert.Throws<NX3InvalidFormatException>(() => _packer.Unpack<IPackContainer>(Head[1..])).Message);
    }

    [Fact]
    public void Without_a_root_block_a_named_container_comes_back_unfilled()
    {
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        Logger.e_LogError = errors.Enqueue;
        // The spaces before => keep these lines from being root blocks. The search passes over
        // Lost and Astray, reporting them, and makes the Node. Its Name line is not applied, its
        // id stays empty, and OnUnpack does not run, hence the 0.
        var read = _packer.Unpack<Node>(Head + "-> Lost: _1\n => Astray: _2\n => Norvex.Tests.Node: _3\n[var] Name: x")!;
        Logger.e_LogError = null;

        Assert.Equal((null, NXGuid.empty, 0), (read.Name, read.NXGuid, read.UnpackedAt));
        Assert.Contains(" [pak error] => Couldn't solve Type from Assemblies [Lost]", errors);
        Assert.Contains(" [pak error] => Couldn't solve Type from Proxy [OBJECT]", errors);
        Assert.Contains(" [pak error] => Type Astray could not be found or does not implement IPackContainer.", errors);
        Assert.Null(_packer.Unpack<IPackContainer>(Head));
    }

    [Fact]
    public void A_packer_knows_only_the_assemblies_it_was_given()
    {
        var text = _packer.Pack(new Node());
        var packer = new Packer(typeof(Packer).Assembly);
        Assert.Throws<NX3InvalidFormatException>(() => packer.Unpack<IPackContainer>(text));

        // The same packer that just refused the text reads it once the assembly is added, so
        // assemblies may be added after a failed reading.
        packer.AddAssembly(typeof(Node).Assembly);
        Assert.IsType<Node>(packer.Unpack<IPackContainer>(text));
    }
}
