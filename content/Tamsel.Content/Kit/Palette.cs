using Tamsel.Engine;

namespace Tamsel.Content.Kit;

/// <summary>The colours that scenes add to the art.</summary>
internal static class Palette
{
    public static Color Cream { get; } = Color.FromHex("#FFF4DF");
    public static Color Cocoa { get; } = Color.FromHex("#4A2C1A");
    public static Color Wood { get; } = Color.FromHex("#94592A");
    public static Color Tomato { get; } = Color.FromHex("#E5553D");
    public static Color Gold { get; } = Color.FromHex("#FFC83D");
    public static Color Dim { get; } = Color.FromHex("#1E1008B8");
}

/// <summary>The colours in which buttons, ribbons, badges and bars are drawn. Green is for a screen's one main button.</summary>
internal enum Paint
{
    Green,
    Teal,
    Red,
    Gold,
    Cream,
}
