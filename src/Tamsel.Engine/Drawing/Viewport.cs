using System.Numerics;

namespace Tamsel.Engine.Drawing;

/// <summary>The fixed screen that the game sees whatever the window's size. Its origin is at the bottom left.</summary>
public static class Viewport
{
    public const int Width = 1080;
    public const int Height = 1920;

    public static Vector2 Size => new(Width, Height);
    public static Vector2 Center => Size / 2;
    public static Rect Area => new(0, 0, Width, Height);
}
