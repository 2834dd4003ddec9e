/*
 * Checks how text is set into a rectangle: line breaks, shrinking, alignment and colour tags, and
 * which letters the default font can draw. The layout tests call TextBlock.Set and read lines,
 * size, extent or glyphs from the block it returns. No engine is started for this.
 */
using Tamsel.Engine.Drawing;

namespace Tamsel.Engine.Tests.Drawing;

public class TextTests
{
    private static readonly TextStyle Style = new() { Size = 50 };

    /// <summary>
    /// An empty line counts, so two newlines give 3 lines, and an empty text still has 1. Breaking
    /// after a hyphen is no overflow, but breaking inside a word is, down to one letter a line at
    /// width 0.
    /// </summary>
    [Theory]
    [InlineData("one two three", 1000, 1, false)]
    [InlineData("one two three", 250, 2, false)]
    [InlineData("one\n\nthree", 1000, 3, false)]
    [InlineData("Mini-Laden", 200, 2, false)]
    [InlineData("Benachrichtigungen", 300, 2, true)]
    [InlineData("ab", 0, 2, true)]
    [InlineData("", 100, 1, false)]
    public void Lines_break_between_words_and_only_at_need_inside_one(string text, int width, int lines, bool overflows)
    {
        var block = TextBlock.Set(text, new Rect(0, 0, width, 500), Style);

        Assert.Equal((lines, overflows), (block.LineCount, block.Overflows));
        Assert.Equal(text.Count(letter => !char.IsWhiteSpace(letter)), block.Glyphs.Length);
    }

    [Fact]
    public void A_text_shrinks_no_more_than_it_must_and_no_further_than_it_may()
    {
        // At least 380 of the 400 units must be filled, so shrinking too far fails as well.
        var fitted = TextBlock.Set("Benachrichtigungen", new Rect(0, 0, 400, 200), Style with { MinSize = 20 });
        var squeezed = TextBlock.Set("Benachrichtigungen", new Rect(0, 0, 100, 30), Style with { MinSize = 20 });

        Assert.Equal((1, false), (fitted.LineCount, fitted.Overflows));
        Assert.InRange(fitted.Extent.X, 380, 400);
        Assert.Equal((20, true), (squeezed.Size, squeezed.Overflows));
    }

    [Theory]
    [InlineData(Alignment.TopLeft, 0, 157)]
    [InlineData(Alignment.Center, 185, 82)]
    [InlineData(Alignment.BottomRight, 371, 7)]
    public void Alignment_places_the_baseline(Alignment alignment, int x, int y)
    {
        // The digit is about 29 wide and the trailing blank adds nothing: 400 - 29 = 371 at the
        // right, half of that in the centre. Y grows upwards, so the top line has the larger
        // baseline.
        var position = TextBlock.Set("0 ", new Rect(0, 0, 400, 200), Style with { Alignment = alignment }).Glyphs[0].Position;

        Assert.Equal(x, position.X, tolerance: 1);
        Assert.Equal(y, position.Y, tolerance: 1);
    }

    [Fact]
    public void Colour_tags_nest_and_anything_else_is_text()
    {
        Color[] ColorsOf(string text) =>
            [.. TextBlock.Set(text, new Rect(0, 0, 2000, 100), Style).Glyphs.ToArray().Select(glyph => glyph.Color)];

        Assert.Equal([Color.Red, Color.Blue, Color.Red, Color.White], ColorsOf("<color=red>a<color=#0000FF>b</color>c</color>d"));
        Assert.All(["<color=x>", "</color>", "<color=", "a<b>"], text => Assert.Equal(text.Length, ColorsOf(text).Length));
    }

    [Fact]
    public void The_default_font_draws_Latin_Greek_and_Cyrillic()
    {
        Assert.All("AzÄßñ¿łőΩάЖяї€…", letter => Assert.True(Font.Default.CanDraw(letter), $"{letter}"));
        Assert.False(Font.Default.CanDraw('語'));
    }
}
