/*
 * Collects a frame's paint commands in the order they are given, so later ones lie on top. Fill,
 * Stretch, Write and Slice build the commands, and Add drops those that would leave no mark.
 * Commands exposes the list's own storage without a copy, so its span must not be kept across a
 * later Add or Clear.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Tamsel.Engine.Drawing;

/// <summary>One frame's picture, back to front. What could not be seen is left out.</summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = [];

    public ReadOnlySpan<DrawCommand> Commands => CollectionsMarshal.AsSpan(_commands);

    public void Clear() => _commands.Clear();

    public bool ShowsSameAs(DrawList other) => Commands.SequenceEqual(other.Commands);

    public void Fill(Rect area, in Brush brush) => Add(new DrawCommand(brush, area));

    public void Stretch(Sprite sprite, Rect area, in Brush brush) =>
        Add(new DrawCommand(brush, area, sprite, new Rect(0, 0, sprite.Width, sprite.Height)));

    public void Write(TextBlock text, in Brush brush) => Add(new DrawCommand(brush, text.Ink, Text: text));

    /// <summary>Fills the area and keeps the sprite's borders at their size, or shrinks them where they do not fit.</summary>
    public void Slice(Sprite sprite, Rect area, float unitsPerPixel, in Brush brush)
    {
        var border = sprite.Border;
        if (border == default)
        {
            Stretch(sprite, area, brush);
            return;
        }

        // The sprite and the area are cut by the same borders, the one in pixels and the other in
        // units, so that cell (x, y) of one fills cell (x, y) of the other.
        var fromX = Cuts(0, sprite.Width, border.Left, border.Right, 1);
        var fromY = Cuts(0, sprite.Height, border.Bottom, border.Top, 1);
        var toX = Cuts(area.X, area.Width, border.Left, border.Right, unitsPerPixel);
        var toY = Cuts(area.Y, area.Height, border.Bottom, border.Top, unitsPerPixel);
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
                Add(new DrawCommand(brush, Cell(toX, toY, x, y), sprite, Cell(fromX, fromY, x, y), unitsPerPixel));
        }
    }

    private static Vector4 Cuts(float start, float length, float before, float after, float scale)
    {
        // Borders of 10 and 10 at scale 1 in a length of 10 shrink to scale 0.5. The cuts are then
        // 0, 5, 5, 10, and Add drops the empty middle cell.
        if ((before + after) * scale > length)
            scale = length > 0 ? length / (before + after) : 0;
        return new Vector4(start, start + before * scale, start + length - after * scale, start + length);
    }

    private static Rect Cell(Vector4 cutsX, Vector4 cutsY, int x, int y) =>
        Geometry.Between(new Vector2(cutsX[x], cutsY[y]), new Vector2(cutsX[x + 1], cutsY[y + 1]));

    private void Add(in DrawCommand command)
    {
        var brush = command.Brush;
        // This tests the upright box around the transformed area, so a rotated piece may be kept
        // though only a corner of that box meets the clip.
        var seen = Geometry.Overlap(Geometry.Enclose(command.Area, brush.Transform), brush.Clip);
        bool hasExtent = command.Area is { Width: > 0, Height: > 0 } && brush.Transform.GetDeterminant() != 0;
        if (hasExtent && brush.Color.A > 0 && seen is { Width: > 0, Height: > 0 })
            _commands.Add(command);
    }
}
