using System.Buffers.Binary;
using System.Numerics;
using Tamsel.Engine.Assets;

namespace Tamsel.Engine.Drawing;

/// <summary>A picture: PNG bytes, and what it takes to place them without decoding.</summary>
public sealed class Sprite : BinaryAsset
{
    public int Width;
    public int Height;

    /// <summary>The margins, in pixels of the picture, that keep their size when the sprite is drawn sliced.</summary>
    public Insets Border;

    /// <summary>The point that a renderer puts on its entity: (0, 0) is bottom left, (1, 1) top right.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Pixels of the picture per world unit. On a canvas, a picture with 100 is drawn pixel for pixel.</summary>
    public float PixelsPerUnit = 100;

    /// <summary>The natural size in world units.</summary>
    public Vector2 Size => new Vector2(Width, Height) / PixelsPerUnit;

    public static Sprite FromPng(string name, byte[] png)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G'];
        if (png.Length < 24 || !png.AsSpan().StartsWith(signature))
            throw new InvalidDataException($"The picture '{name}' is not a PNG.");

        return new Sprite
        {
            Name = name,
            Bytes = png,
            Width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)),
            Height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)),
        };
    }
}
