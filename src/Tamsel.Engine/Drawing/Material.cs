using System.Numerics;
using Tamsel.Engine.Assets;

namespace Tamsel.Engine.Drawing;

/// <summary>How a renderer paints: a tint, a picture, and how far that picture is rolled up.</summary>
public sealed class Material : Asset
{
    public Color Color = Color.White;

    /// <summary>False for a material that ignores <see cref="Color"/> and so cannot flash.</summary>
    public bool HasColor = true;

    /// <summary>The picture of a mesh or particle renderer. Sprite renderers bring their own.</summary>
    public Sprite? Texture;

    /// <summary>A negative Y rolls the picture up by that share of its height. A half-clear blind is open at -0.5.</summary>
    public Vector2 TextureOffset;

    /// <summary>Paints the picture's shape in the flat colour.</summary>
    public bool Silhouette;

    internal bool IsCopy { get; private init; }

    public Material Copy() => new()
    {
        Name = Name,
        Color = Color,
        HasColor = HasColor,
        Texture = Texture,
        TextureOffset = TextureOffset,
        Silhouette = Silhouette,
        IsCopy = true,
    };
}
