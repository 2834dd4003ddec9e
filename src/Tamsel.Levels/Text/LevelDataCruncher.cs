using System.Text;
using Tamsel.Engine.Logging;
using Tamsel.Kernel.Levels;

namespace Tamsel.Levels.Text;

/// <summary>
/// Converts between a level's texts and its grids. A text holds three characters per filled cell, in reading order:
/// the number of empty cells before it, and its two values.
/// </summary>
public static class LevelDataCruncher
{
    /// <summary>Reads the grids of a level; both are null, with an error logged, when the record holds no layers.</summary>
    /// <exception cref="InvalidDataException">The level has no layout text.</exception>
    public static (SlotInfo[,,]? Slots, ShelfInfo[,]? Shelves) Import(ILevelData levelData, GridExtents extents)
    {
        if (levelData.Level is null)
        {
            EngineLog.Error("LevelData.Level is null. Cannot import.");
            return (null, null);
        }

        if (levelData.Level is not DaradeLevelBase { Layers: { } layers } level)
        {
            EngineLog.Error("LevelData.Level is not of expected type or Layers are null. Cannot import.");
            return (null, null);
        }

        var slots = extents.NewSlotGrid();
        for (var z = 0; z < extents.Z; z++)
        {
            foreach (var ((x, y), item, group) in Read(layers[z]?.Data ?? "", extents))
                slots[x, y, z] = new SlotInfo((ItemType)item, (GroupType)group);
        }

        var shelves = extents.NewShelfGrid();
        var layout = level.Layout?.Data ?? throw new InvalidDataException("The level has no layout text.");
        foreach (var ((x, y), box, feature) in Read(layout, extents))
            shelves[x, y] = new ShelfInfo { BoxType = (BoxType)box, FeatureType = (FeatureType)feature };

        EngineLog.Info("Level imported successfully.");
        return (slots, shelves);
    }

    /// <summary>Writes the grids into the level's texts. A layer without items gets no text.</summary>
    public static ILevel Export(DaradeLevelBase level, SlotInfo[,,] slots, ShelfInfo[,] shelves)
    {
        var extents = new GridExtents(slots.GetLength(0), slots.GetLength(1), slots.GetLength(2));
        var layers = level.Layers ??= [];
        if (layers.Count > extents.Z)
            layers.RemoveRange(extents.Z, layers.Count - extents.Z);

        while (layers.Count < extents.Z)
            layers.Add(new Layer());

        for (var z = 0; z < extents.Z; z++)
            layers[z].Data = Write(extents, (x, y) => ((int)slots[x, y, z].ItemType, (int)slots[x, y, z].GroupType));

        level.Layout.Data = Write(extents, (x, y) => ((int)shelves[x, y].BoxType, (int)shelves[x, y].FeatureType));
        return level;
    }

    private static IEnumerable<(GridCell Cell, int First, int Second)> Read(string text, GridExtents extents)
    {
        var cursor = 0;
        for (var p = 0; p + 2 < text.Length; p += 3, cursor++)
        {
            cursor += NumberOf(text[p]);
            if (cursor >= extents.X * extents.Y)
                yield break;

            yield return (new GridCell(cursor % extents.X, cursor / extents.X), NumberOf(text[p + 1]), NumberOf(text[p + 2]));
        }
    }

    private static string? Write(GridExtents extents, Func<int, int, (int First, int Second)> valuesAt)
    {
        var text = new StringBuilder();
        var skipped = 0;
        foreach (var (x, y) in extents.Cells())
        {
            var (first, second) = valuesAt(x, y);
            if (first == 0)
            {
                skipped++;
                continue;
            }

            text.Append(CharacterOf(skipped)).Append(CharacterOf(first)).Append(CharacterOf(second));
            skipped = 0;
        }

        return text.Length == 0 ? null : text.ToString();
    }

    private static int NumberOf(char c) => (int)UnicodeCharacterMapper.CharToFloatMap.GetValueOrDefault(c);

    private static char CharacterOf(int number) => UnicodeCharacterMapper.FloatToCharMap[number];
}
