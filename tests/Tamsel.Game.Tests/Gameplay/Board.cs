using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Levels;
using Tamsel.Levels.Text;

namespace Tamsel.Game.Tests.Gameplay;

/// <summary>
/// Playfields as text. Blanks separate rows and "|" shelves that touch; a shelf is its front row, then "/" and its back row.
/// "A" is group 1 and "_" an empty holder. "#" in front of a shelf locks it, "$" lets it sell out and "*" freezes it.
/// </summary>
internal static class Board
{
    private const string FeatureMarks = " #*$";

    public static LevelData Parse(string text)
    {
        var (slots, cells) = (ClassicLevel.Extents.NewSlotGrid(), ClassicLevel.Extents.NewShelfGrid());
        foreach (var (y, row) in text.Split(' ').Index())
        {
            var x = 0;
            foreach (var (number, shelf) in row.Split('|').Index())
            {
                var feature = (FeatureType)Math.Max(0, FeatureMarks.IndexOf(shelf[0]));
                var layers = shelf.TrimStart(FeatureMarks.ToCharArray()).Split('/');
                for (var i = 0; i < layers[0].Length; i++, x++)
                {
                    cells[x, y] = new ShelfInfo { BoxType = (BoxType)(number + 1), FeatureType = feature };
                    foreach (var (z, layer) in layers.Index())
                        slots[x, y, z].SetPlain(layer[i] == '_' ? GroupType.None : (GroupType)(layer[i] - 'A' + 1));
                }
            }
        }

        return new LevelData { Level = LevelDataCruncher.Export(new ClassicLevel(), slots, cells) };
    }

    /// <summary>The items that count, without feature marks and without empty back rows.</summary>
    public static string Print(IEnumerable<Shelf> shelves) => string.Join(
        ' ', shelves.Select(shelf => Print(shelf.FrontRow) + (shelf.IsBackRowEmpty() ? "" : "/" + Print(shelf.BackRow))));

    public static string Print(IEnumerable<ItemHolder> row) =>
        string.Concat(row.Select(holder => holder.HasItem ? (char)('A' + (int)holder.groupType - 1) : '_'));
}
