/*
 * Unpacks small faulty texts and checks that each fault surfaces as NX3InvalidFormatException with
 * a message that leads to its place. Each body is put after the same Head, so the expected line
 * numbers count from the top of the whole text. The last tests cover constructors that throw and
 * lines too long to be quoted in full.
 */
namespace Norvex.Tests;

public sealed class TextFaultTests
{
    private const string Head = "%Norvex version_3.1.7\n\n";

    private readonly Packer _packer = new(typeof(Node).Assembly);

    [Theory]
    [InlineData("=> Norvex.Tests.Wary: _1\n[ref] Leaf: _1", "cannot hold the Norvex.Tests.Wary", 4)]
    [InlineData("=> Norvex.Tests.Wary: _1\n[lst] Leaves:\n - _2\n - _1\n-> Norvex.Tests.Leaf: _2", "cannot hold", 6)]
    [InlineData("=> Norvex.Tests.Node: _1\n[ref] Next: _2\n-> Norvex.Tests.Wary: _2", "cannot hold the Norvex.Tests.Wary", 4)]
    [InlineData("=> Norvex.Tests.Node: _1\n[ref] Payload: _2\n-> Norvex.Tests.Counted: _2", "cannot be made", 5)]
    [InlineData("=> Norvex.Tests.Scalars: _1\n[var] Tiny: 999", "Value was either too large or too small", 4)]
    [InlineData("=> Norvex.Tests.Scalars: _1\n[lst] Numbers:\n - 1\n - 99999999999", "too large or too small", 4)]
    [InlineData("=> Norvex.Tests.Scalars: _1\n[enm] Shade: 70000", "too large or too small", 4)]
    [InlineData("=> Norvex.Tests.Brittle: _1\n[var] Name: a\n[var] Strict: bad", "Not that.", 5)]
    [InlineData("=> Norvex.Tests.Brittle: _1\n[var] Strict: good", "Norvex.Tests.Brittle refused what it was given", 3)]
    public void Every_fault_of_a_text_is_the_format_error_and_names_its_block_and_line(string body, string problem, int line)
    {
        var error = Assert.Throws<NX3InvalidFormatException>(() => _packer.Unpack<IPackContainer>(Head + body));

        Assert.Contains(problem, error.Message);
        Assert.StartsWith("Block _", error.Message);
        Assert.Contains($", line {line}:", error.Message);
    }

    /// <summary>
    /// Only the indentation differs: a header at the start of its line is reported with block and
    /// line, an indented one by the name of its type alone.
    /// </summary>
    [Theory]
    [InlineData("=> Norvex.Tests.Refusing: _1", "Block _1, line 3: Norvex.Tests.Refusing refused what it was given: Not now.")]
    [InlineData(" => Norvex.Tests.Refusing: _1", "The text names a Norvex.Tests.Refusing, which refused to be made: Not now.")]
    public void A_constructor_that_fails_is_a_fault_of_the_text(string body, string message) =>
        Assert.Equal(message, Assert.Throws<NX3InvalidFormatException>(() => _packer.Unpack<IPackContainer>(Head + body)).Message);

    [Fact]
    public void A_long_line_is_quoted_by_its_beginning_alone()
    {
        var line = "%" + new string('x', 1_000_000);
        var header = "=> " + new string('y', 1_000_000);

        // Without its "%" the line is exactly 1,000,000 characters long, which is the count that
        // the message has to give.
        var notPacked = Assert.Throws<NX3InvalidFormatException>(() => _packer.Unpack<IPackContainer>(line[1..]));
        var damaged = Assert.Throws<NX3InvalidFormatException>(() => _packer.Unpack<IPackContainer>(Head + header));

        // The bound of 400 characters leaves room for a quoted beginning but not for the million
        // characters of the input.
        Assert.All([notPacked.Message, damaged.Message], message => Assert.InRange(message.Length, 1, 400));
        Assert.Contains("(1000000 characters)", notPacked.Message);
    }
}
