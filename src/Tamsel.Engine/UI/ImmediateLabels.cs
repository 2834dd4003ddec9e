using System.Numerics;
using Tamsel.Engine.Drawing;

namespace Tamsel.Engine.UI;

/// <summary>Texts over everything else that need no entity. Each shows for the frame in which it is asked for.</summary>
public sealed class ImmediateLabels
{
    // Blocks stay from frame to frame, so that an unchanged label is not set again.
    private readonly List<TextBlock?> _blocks = [];
    private int _count;

    internal ImmediateLabels() { }

    /// <param name="area">In screen pixels, with y counted down from the top of the screen.</param>
    public static void Show(Rect area, string text, in TextStyle style) =>
        Stage.Current.Labels.Add(area with { Y = Viewport.Height - area.Y - area.Height }, text, style);

    internal void BeginFrame() => _count = 0;

    internal void Draw(DrawList list)
    {
        for (int i = 0; i < _count; i++)
            list.Write(_blocks[i]!, new Brush(Matrix3x2.Identity, Color.White, Viewport.Area));
    }

    private void Add(Rect area, string text, in TextStyle style)
    {
        if (_count == _blocks.Count)
            _blocks.Add(null);
        _blocks[_count] = TextBlock.Set(text, area, style, _blocks[_count]);
        _count++;
    }
}
