namespace Tamsel.Engine.Drawing;

/// <summary>The look of a text. Sizes are in canvas units.</summary>
public readonly record struct TextStyle()
{
    public Font? Font { get; init; }
    public float Size { get; init; } = 48;

    /// <summary>A text that does not fit shrinks, down to this size. 0 keeps it at <see cref="Size"/>.</summary>
    public float MinSize { get; init; }

    /// <summary>The distance between baselines, as a multiple of the size.</summary>
    public float LineSpacing { get; init; } = 1.25f;

    public Color Color { get; init; } = Color.White;
    public Color OutlineColor { get; init; } = Color.Black;
    public float OutlineWidth { get; init; }
    public Alignment Alignment { get; init; } = Alignment.Center;
    public bool Wraps { get; init; } = true;
}
