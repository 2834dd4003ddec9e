using System.Text.RegularExpressions;

namespace Tamsel.Engine.Logging;

/// <summary>The markup that log texts carry for consoles that can show it.</summary>
public static partial class ColorTags
{
    public static string Strip(string text) => text.Contains('<') ? Tag().Replace(text, "") : text;

    [GeneratedRegex("</?(color(=[^<>]*)?|b|i)>")]
    private static partial Regex Tag();
}
