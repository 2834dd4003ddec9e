using System.Numerics;
using Tamsel.Engine.Drawing;

namespace Tamsel.Engine.Sdl;

/// <summary>The <see cref="Viewport"/> as large as it fits in the middle of a window, whose origin is at the top left.</summary>
public readonly record struct Letterbox(int Width, int Height)
{
    public float Scale => MathF.Min((float)Width / Viewport.Width, (float)Height / Viewport.Height);

    public Matrix3x2 ToWindow
    {
        get
        {
            var size = Viewport.Size * Scale;
            var corner = Vector2.Round((new Vector2(Width, Height) - size) / 2);
            return new Matrix3x2(Scale, 0, 0, -Scale, corner.X, corner.Y + size.Y);
        }
    }

    public Vector2 ToViewport(Vector2 inWindow) =>
        Matrix3x2.Invert(ToWindow, out var back) ? Vector2.Transform(inWindow, back) : Vector2.Zero;
}
