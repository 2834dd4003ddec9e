/*
 * Covers the text form of a level at three depths: the table between numbers and characters, one
 * layer's text, and a whole level file. Most tests turn a text into a grid with `ImportFront` and
 * compare the front row that `Describe` prints. The remaining ones send generated grids through a
 * file and back, or import incomplete records to pin down which failures are logged and which
 * throw.
 */
using Norvex;
using Tamsel.Engine.Logging;
using Tamsel.Kernel.Levels;
using Tamsel.Levels.Generation;
using Tamsel.Levels.Text;
using Tamsel.LevelTool;
using Tamsel.LevelTool.Files;
using Tamsel.Testing;

namespace Tamsel.Levels.Tests;

public class EncodingTests
{
    [Theory]
    [InlineData(0, '!')]
    [InlineData(1, '$')]
    [InlineData(6, '0')]
    [InlineData(27, 'Z')]
    [InlineData(28, '_')]
    [InlineData(42, '|')]
    [InlineData(43, '\u00A1')]
    [InlineData(71, '\u00D9')]
    [InlineData(249.5f, '\u023E')]
    public void Numbers_have_fixed_characters(float number, char character)
    {
        // The keys are floats and are looked up by exact value, 249.5 included, so both directions
        // must hold the identical number.
        Assert.Equal(character, UnicodeCharacterMapper.FloatToCharMap[number]);
        Assert.Equal(number, UnicodeCharacterMapper.CharToFloatMap[character]);
    }

    [Fact]
    public void A_known_layer_decodes_and_encodes_exactly()
    {
        // Three characters make one item: the cells to skip, the item type and the group. With '!'
        // as 0 and '$' as 1, "!$$" fills 0,0 and the next "!$$" fills 1,0; "$$&" skips 2,0 and
        // lands on 3,0. Counting runs on into the next row after nine columns.
        const string text = "!$$!$$$$&-$)";
        var grid = ImportFront(text);
        Assert.Equal("0,0 Plain Green; 1,0 Plain Green; 3,0 Plain Yellow; 0,1 Plain Red", Describe(grid));

        // Export must replace what was there: three layers go in, one with old data, and two come
        // out, the empty back row as null.
        var level = new ClassicLevel { Layers = [new(), new() { Data = "stale" }, new()] };
        LevelDataCruncher.Export(level, grid.Slots, grid.Shelves);
        Assert.Equal([text, null], level.Layers.Select(layer => layer.Data));
    }

    [Theory]
    [InlineData("!$", "")]
    [InlineData("!$$!$", "0,0 Plain Green")]
    [InlineData(" $&", "0,0 Plain Yellow")]
    [InlineData("$$ ", "1,0 Plain None")]
    [InlineData("%%%", "1,0 Plain Green")]
    [InlineData("\u00D9$$!$&", "8,7 Plain Green")]
    [InlineData("\u00DB$$!$&", "")]
    public void Odd_texts_are_read_as_far_as_they_make_sense(string text, string items) =>
        Assert.Equal(items, Describe(ImportFront(text)));

    [Fact]
    public void The_invisible_soft_hyphen_survives_a_level_file()
    {
        var grid = ImportFront("\u00AD$$");
        grid.Shelves[4, 5].BoxType = BoxType.Green;

        var file = LevelFile.Write(grid);

        // The character is invisible in most editors, so its loss on writing would be hard to see
        // in the file itself.
        Assert.Contains('\u00AD', file);
        Assert.Equal("4,5 Plain Green", Describe(LevelFile.Read(file)));
    }

    [Fact]
    public void Generated_grids_survive_a_level_file()
    {
        for (var seed = 0; seed < 200; seed++)
        {
            // The factor cycles through 0 to 19, so the 200 seeds try each factor ten times.
            var state = new State(new Random(seed)) { factor = seed % 20 };
            state.Run(new Step_Feature(), new Step_Numbers(), new Step_Shelf(), new Step_FrontRow(), new Step_BackRow());
            state.Run(new Step_SoldOut(), new Step_Locked());

            var read = LevelFile.Read(LevelFile.Write(new LevelGrid(state.slot_infos, state.shelf_infos)));

            Assert.Equal(Texts(state.slot_infos), Texts(read.Slots));
            Assert.Equal(Texts(state.shelf_infos), Texts(read.Shelves));
        }

        // Flattens the grid and compares cells by their printed form, so a difference that
        // `ToString` leaves out goes unnoticed.
        static IEnumerable<string?> Texts(Array grid) => grid.Cast<object>().Select(cell => cell.ToString());
    }

    [IsolatedFact]
    public void A_record_without_layers_logs_an_error_and_gives_no_grids()
    {
        var log = new List<(LogType, string)>();
        // The event is static and the handler is not removed, so in a shared process it would also
        // collect lines from other tests.
        EngineLog.Written += (text, _, type) => log.Add((type, text));

        // The three cases are no level, a level of another type, and a level whose layers were not
        // set; the last two share one message.
        foreach (var level in new ILevel?[] { null, new ForeignLevel(), new ClassicLevel() })
            Assert.Equal((null, null), LevelDataCruncher.Import(new LevelData { Level = level }, ClassicLevel.Extents));

        var noLayers = (LogType.Error, "LevelData.Level is not of expected type or Layers are null. Cannot import.");
        Assert.Equal([(LogType.Error, "LevelData.Level is null. Cannot import."), noLayers, noLayers], log);
    }

    [Fact]
    public void A_record_without_a_layout_text_fails()
    {
        var data = new LevelData { Level = new ClassicLevel { Layers = [new(), new()] } };
        Assert.Throws<InvalidDataException>(() => LevelDataCruncher.Import(data, ClassicLevel.Extents));
    }

    private static LevelGrid ImportFront(string text)
    {
        // The layout needs a text, since import throws without one. The second layer stays without
        // data, which leaves the back row empty.
        var level = new ClassicLevel { Layout = { Data = "" }, Layers = [new() { Data = text }, new()] };
        return LevelFile.ToGrid(new LevelData { Level = level });
    }

    private static string Describe(LevelGrid grid) => string.Join(
        "; ",
        from cell in ClassicLevel.Extents.Cells()
        let slot = grid.Slots[cell.X, cell.Y, 0]
        where slot.ItemType != ItemType.None
        select $"{cell.X},{cell.Y} {slot.ItemType} {slot.GroupType}");

    private sealed class ForeignLevel : Packable, ILevel;
}
