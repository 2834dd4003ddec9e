using System.Text.RegularExpressions;
using Tamsel.Engine.Logging;
using tolv.common;

namespace Tamsel.Dev.Shell;

/// <summary>Shows log lines on the console. The console itself leaves colours out when its output is redirected.</summary>
public static partial class Terminal
{
    public static void WriteLine(string text, LogLevel level)
    {
        foreach (var (run, color) in Runs(text, ColorOf(level)))
        {
            if (color is { } chosen)
                Console.ForegroundColor = chosen;
            else
                Console.ResetColor();
            Console.Write(run);
        }

        Console.ResetColor();
        Console.WriteLine();
    }

    /// <summary>Cuts a text at its colour tags, which may nest. No colour stands for the terminal's own.</summary>
    public static IEnumerable<(string Text, ConsoleColor? Color)> Runs(string text, ConsoleColor? plain)
    {
        var colors = new Stack<ConsoleColor?>([plain]);
        foreach (var piece in ColorTag().Split(text).Where(piece => piece.Length > 0))
        {
            if (!ColorTag().IsMatch(piece))
                yield return (ColorTags.Strip(piece), colors.Peek());
            else if (piece[1] != '/')
                colors.Push(Named(piece["<color=".Length..^1]) ?? colors.Peek());
            else if (colors.Count > 1)
                colors.Pop();
        }
    }

    private static ConsoleColor? ColorOf(LogLevel level) => level switch
    {
        LogLevel.INFO => ConsoleColor.Cyan,
        LogLevel.WARN => ConsoleColor.Yellow,
        LogLevel.ERROR => ConsoleColor.Red,
        _ => null,
    };

    private static ConsoleColor? Named(string name) => name switch
    {
        "orange" => ConsoleColor.DarkYellow,
        ['#', .. { Length: 6 or 8 } digits] when digits.All(char.IsAsciiHexDigit) => Nearest(Convert.FromHexString(digits)),
        _ => Enum.TryParse<ConsoleColor>(name, ignoreCase: true, out var color) && Enum.IsDefined(color) ? color : null,
    };

    // A console colour has one bit each for blue, green, red and brightness.
    private static ConsoleColor Nearest(byte[] rgb)
    {
        var strong = rgb[..3].Max() * 3 / 4;
        return (ConsoleColor)(8 | (rgb[0] > strong ? 4 : 0) | (rgb[1] > strong ? 2 : 0) | (rgb[2] > strong ? 1 : 0));
    }

    [GeneratedRegex("(<color=[^<>]*>|</color[^<>]*>)")]
    private static partial Regex ColorTag();
}
