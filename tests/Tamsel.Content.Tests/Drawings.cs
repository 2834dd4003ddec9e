namespace Tamsel.Content.Tests;

/// <summary>The smallest drawings that show a case.</summary>
internal static class Drawings
{
    public static string SvgOf(string body = "<rect width='4' height='4' fill='red'/>", string root = "width='16' height='8'") =>
        $"<svg xmlns='http://www.w3.org/2000/svg' {root}>\n{body}</svg>";
}
