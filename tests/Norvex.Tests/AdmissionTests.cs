/*
 * Checks what the reader admits when the caller names the root class it expects, here mostly Wary,
 * which holds leaves only. Texts are put together from Head, Root and a body, so the line numbers
 * in the expected messages follow from those pieces. The static counter in Counted shows whether a
 * refused text brought an object into being. Other tests listen to the static Logger hook, or pass
 * a PassedOver that collects what the reader skips, and clear the hook after reading.
 */
namespace Norvex.Tests;

public sealed class AdmissionTests
{
    private const string Head = "%Norvex version_3.1.7\n\n";
    private const string Root = "=> Norvex.Tests.Wary: _1\n";

    private readonly Packer _packer = new(typeof(Node).Assembly);

    [Theory]
    [InlineData("=> Norvex.Tests.Node: _1\n[ref] Payload: _2\n-> Norvex.Tests.Leaf: _2", "root is a Norvex.Tests.Node", 3)]
    [InlineData(Root + "[ref] Leaf: _2\n-> Norvex.Tests.Stranger: _2", "no place for a Norvex.Tests.Stranger", 5)]
    [InlineData(Root + "[lst] Leaves:\n - _2\n-> Norvex.Tests.Twig: _2\n-> Norvex.Tests.Stranger: _3", "Stranger", 7)]
    [InlineData(Root + "[ref] Unmarked: _2\n-> Norvex.Tests.Stranger: _2", "no place for a Norvex.Tests.Stranger", 5)]
    [InlineData(Root + "[ref] Leaf: _2\n-> Norvex.Tests.Node: _2\n[ref] Payload: _3\n-> Norvex.Tests.Leaf: _3", "Node", 5)]
    public void A_text_that_holds_what_the_expected_root_cannot_is_refused_before_anything_is_made(
        string body, string problem, int line)
    {
        // The counter runs on over all tests of the thread, so only the difference before and
        // after the reading means anything.
        var made = Counted.Made;

        var error = Assert.Throws<NX3InvalidFormatException>(() => _packer.Unpack<Wary>(Head + body));

        Assert.Contains(problem, error.Message);
        Assert.Contains($"line {line}:", error.Message);
        Assert.Equal(made, Counted.Made);
    }

    [Fact]
    public void What_the_root_and_the_classes_it_holds_declare_is_read_and_an_unknown_class_is_reported()
    {
        var errors = new List<string>();
        Logger.e_LogError = errors.Add;
        // Newer.Record is referred to by no line, so its unknown class is only reported and the
        // rest is still read. The Twig fills a place in a list of Leaf and keeps its own class.
        var read = _packer.Unpack<Wary>(Head + Root +
            "[ref] Leaf: _2\n[lst] Leaves:\n - _3\n-> Norvex.Tests.Leaf: _2\n[var] Name: a\n-> Norvex.Tests.Twig: _3\n-> Newer.Record: _4")!;
        Logger.e_LogError = null;

        Assert.Equal(("a", typeof(Twig)), (read.Leaf!.Name, read.Leaves.Single().GetType()));
        Assert.Contains(" [pak error] => Couldn't solve Type from Assemblies [Newer.Record]", errors);

        // A member declared as any packable holds any packable class, and through it whatever that class declares.
        var node = _packer.Unpack<IPackContainer>(Head + "=> Norvex.Tests.Node: _1\n[ref] Payload: _2\n-> Norvex.Tests.Wary: _2");
        Assert.IsType<Wary>(Assert.IsType<Node>(node).Payload);
    }

    [Fact]
    public void A_reading_that_is_given_a_place_for_what_it_passes_over_hands_that_back_and_reports_nothing()
    {
        var errors = new List<string>();
        var (whole, passedOver) = (new PassedOver(), new PassedOver());
        var longName = "Newer." + new string('R', 2000);
        Logger.e_LogError = errors.Add;
        // Four blocks with something wrong: two classes that do not exist, one of them with a name
        // of 2006 characters, then a block without a class name and one without an id. The last
        // two count as faults, not as unknown classes.
        var strangers = $"-> Newer.Record: _3\n-> {longName}: _4\n-> : _5\n-> Norvex.Tests.Twig: ";
        var read = _packer.Unpack<Wary>(
            Head + Root + "[ref] Leaf: _2\n[lst] Leaves:\n-> Norvex.Tests.Leaf: _2\n[var] Name: a\n" + strangers, passedOver)!;
        // The counter-check: a text with nothing to pass over leaves its PassedOver empty. The
        // missing Leaf line is no fault, since a null member is written without a line.
        _packer.Unpack<Wary>(Head + Root + "[lst] Leaves:\n", whole);
        Logger.e_LogError = null;

        Assert.Equal("a", read.Leaf!.Name);
        // The comparison includes the order, which is not that of the text: the long name stands
        // second there.
        Assert.Equal([longName, "Newer.Record"], passedOver.UnknownClasses);
        Assert.Equal(["Type name is Empty", "Substring error on line [-> Norvex.Tests.Twig: ]"], passedOver.Faults);
        Assert.True(whole.IsEmpty);
        // Nothing reaches the log, because the PassedOver takes what would otherwise be reported.
        Assert.Empty(errors);
    }

    // What a save that lost or garbled a line holds; and what a newer version may add, which is no fault.
    [Theory]
    [InlineData("[ref] Leaf: _2\n-> Norvex.Tests.Leaf: _2\n-> Norvex.Tests.Twig: _3\n[var] Name: lost", "_3", "", "")]
    [InlineData("-> Norvex.Tests.Twig: _2\n-> Norvex.Tests.Leaf: _3\n-> Norvex.Tests.Twig: _4", "_2 _3 _4", "", "")]
    [InlineData("-> Norvex.Tests.Tw\u0007g[var] Name: b: _3", "", "",
        "Line 5: the class name [Norvex.Tests.Tw\uFFFDg[var] Name] is not one that a class can have.")]
    [InlineData("-> Newer.Record`1[Norvex.Tests.Leaf: _3", "", "",
        "Line 5: the class name [Newer.Record`1[Norvex.Tests.Leaf] is not one that a class can have.")]
    [InlineData("-> Newer.Record`1[Norvex.Tests.Leaf]: _3", "", "Newer.Record`1[Norvex.Tests.Leaf]", "")]
    [InlineData("[var] Shine: 7\n[lst] Medals:\n - gold", "", "Norvex.Tests.Wary.Shine Norvex.Tests.Wary.Medals", "")]
    [InlineData("[var] Sh ine: 7", "", "", "Block _1, line 5: No member can be named [Sh ine].")]
    [InlineData("\u0013Leaf: _2", "", "", "Block _1, line 5: The line [\uFFFDLeaf: _2] is no member line.")]
    [InlineData("\n[var] Name: x", "", "", "Line 6 [[var] Name: x] belongs to no block.")]
    [InlineData("-> Norvex.Tests.Leaf: _2", "_2", "", "")]
    [InlineData(" -X_2\n-> Norvex.Tests.Leaf: _2", "", "", "Block _1, line 5: An item line does not begin with \" - \".")]
    [InlineData("[ref] Leaf: _2\n-> Norvex.Tests.Leaf: _2\n[var] Name:-a", "", "",
        "Block _2, line 7: The line [[var] Name:-a] is not as the writer writes it.")]
    [InlineData("[ref] Leaf: _2\n-> Norvex.Tests.Leaf: _2\n[var] Name: a\n[var] Name: b", "", "",
        "Block _2, line 8: A second line gives its Norvex.Tests.Leaf.Name.")]
    public void What_a_reading_passes_over_is_handed_back_and_not_logged(
        string body, string unreferenced, string unknown, string fault)
    {
        var errors = new List<string>();
        var passedOver = new PassedOver();
        Logger.e_LogError = errors.Add;
        var read = _packer.Unpack<Wary>(Head + Root + "[lst] Leaves:\n" + body, passedOver)!;
        var asBefore = _packer.Unpack<Wary>(Head + Root + "[lst] Leaves:\n" + body)!;
        Logger.e_LogError = null;

        Assert.Equal(unreferenced, string.Join(' ', passedOver.Unreferenced));
        // Both kinds of unknown names share one expected string, classes first. The members are
        // reversed to match it, with Shine before Medals.
        Assert.Equal(unknown, string.Join(' ', passedOver.UnknownClasses.Concat(passedOver.UnknownMembers.Reverse())));
        Assert.Equal(fault == "" ? [] : [fault], passedOver.Faults);
        // Handing in a PassedOver must not change what is read, so both results have to pack to
        // the same text, ids included.
        Assert.Equal(_packer.Pack(asBefore), _packer.Pack(read));
        // Without a place for them, only the unknown classes are reported, as before.
        Assert.All(errors, error => Assert.Contains("Couldn't solve Type from", error));
    }

    [Fact]
    public void A_member_that_every_writing_gives_and_a_text_lacks_is_a_fault()
    {
        var passedOver = new PassedOver();

        _packer.Unpack<Wary>(Head + Root + "[ref] Leaf: _2\n-> Norvex.Tests.Leaf: _2\n", passedOver);

        Assert.Equal(["Block _1, line 3: No line gives its Norvex.Tests.Wary.Leaves, which every writing gives."], passedOver.Faults);
    }

    [Fact]
    public void A_root_that_is_not_a_container_of_the_expected_class_is_not_made_from_a_text_without_a_root_block()
    {
        var made = Counted.Made;

        // The space before => keeps that line from being a root block. The container it names is a
        // Wary, not the expected Node, so the result is null.
        Assert.Null(_packer.Unpack<Node>(Head + "-> Norvex.Tests.Leaf: _1\n => Norvex.Tests.Wary: _2"));
        Assert.IsType<Wary>(_packer.Unpack<Wary>(Head + "-> Norvex.Tests.Leaf: _1\n => Norvex.Tests.Wary: _2"));
        // Exactly one object over both readings: the Wary of the second. The refused reading made
        // none, and the Leaf was not made in either.
        Assert.Equal(made + 1, Counted.Made);
    }
}
