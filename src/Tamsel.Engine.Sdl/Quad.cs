using System.Numerics;
using SDL;
using Tamsel.Engine.Drawing;

namespace Tamsel.Engine.Sdl;

/// <summary>A piece of a texture and where it goes in the window, both in pixels from the top left.</summary>
/// <param name="Angle">Degrees, clockwise about the target's middle.</param>
internal readonly record struct Quad(Rect Source, Rect Target, float Angle, SDL_FlipMode Flip)
{
    public bool IsUpright => Angle == 0 && Flip == SDL_FlipMode.SDL_FLIP_NONE;

    public bool IsEmpty => Target is not { Width: > 0, Height: > 0 };

    /// <summary>How much a transform stretches the two axes.</summary>
    public static Vector2 ScaleOf(in Matrix3x2 transform) =>
        new(new Vector2(transform.M11, transform.M12).Length(), new Vector2(transform.M21, transform.M22).Length());

    public static Quad Place(Rect source, Rect area, in Matrix3x2 toWindow)
    {
        var size = area.Size * ScaleOf(toWindow);
        var target = new Rect(Vector2.Transform(area.Center, toWindow) - size / 2, size);

        // The window's y runs downwards, so it is an unmirrored picture that has a negative determinant.
        bool isMirrored = toWindow.GetDeterminant() > 0;
        float sign = isMirrored ? -1 : 1;
        float angle = float.RadiansToDegrees(MathF.Atan2(sign * toWindow.M12, sign * toWindow.M11));
        return new Quad(source, target, angle, isMirrored ? SDL_FlipMode.SDL_FLIP_HORIZONTAL : SDL_FlipMode.SDL_FLIP_NONE);
    }

    // The bias sends an edge that two slices share, and reach by different sums, to the same pixel for both.
    public static Rect RoundEdges(Rect area) =>
        Geometry.Between(Vector2.Round(area.Min + new Vector2(0.013f)), Vector2.Round(area.Max + new Vector2(0.013f)));

    public Quad SnapEdges()
    {
        var source = RoundEdges(Source);
        source = new Rect(source.Min, Vector2.Max(source.Size, Vector2.One));
        return this with { Source = source, Target = Angle == 0 ? RoundEdges(Target) : Target };
    }

    /// <summary>Puts a picture that is shown at its own size on whole pixels, where filtering does not blur it.</summary>
    /// <param name="always">For the software renderer, which cuts fractions off instead of rounding them.</param>
    public Quad SnapWhole(bool always)
    {
        var difference = Vector2.Abs(Target.Size - Source.Size);
        bool isOwnSize = Angle == 0 && difference is { X: <= 0.5f, Y: <= 0.5f };
        if (!isOwnSize && !always)
            return this;

        var size = isOwnSize ? Source.Size : Vector2.Round(Target.Size);
        return this with { Target = new Rect(Vector2.Round(Target.Center - size / 2 + new Vector2(0.013f)), size) };
    }

    /// <summary>
    /// For the software renderer. Left to clip a stretched quad itself, it picks the wrong piece of the texture, and at the
    /// window's edge it first stretches all of it, although a dim layer is many screens large.
    /// </summary>
    public Quad CropTo(Rect clip)
    {
        var seen = Geometry.Overlap(Target, clip);
        if (!IsUpright || IsEmpty || seen == Target)
            return this;

        var ratio = Source.Size / Target.Size;
        var piece = RoundEdges(new Rect(Source.Min + (seen.Min - Target.Min) * ratio, seen.Size * ratio));
        var corner = Vector2.Min(piece.Min, Source.Max - Vector2.One);
        return this with { Source = new Rect(corner, Vector2.Max(piece.Size, Vector2.One)), Target = seen };
    }
}
