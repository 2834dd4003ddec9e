/*
 * Parses an SVG as XML and throws at the first element, in document order, that FindMistake
 * objects to. Malformed XML throws the same exception type from the parser, so a caller can take
 * the line number from either.
 */
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;

namespace Tamsel.Content.Art;

/// <summary>Finds the mistakes that an SVG renderer passes over in silence, leaving a hole in the picture.</summary>
internal static partial class SvgCheck
{
    /// <exception cref="XmlException">The first mistake, with its line.</exception>
    public static void Run(byte[] svg)
    {
        var elements = XDocument.Load(new MemoryStream(svg), LoadOptions.SetLineInfo).Descendants().ToList();
        // Gathered before the loop, since a link may point to an element further down.
        var ids = elements.Attributes("id").Select(id => id.Value).ToHashSet();
        foreach (var element in elements)
        {
            if (FindMistake(element, ids) is { } mistake)
                throw new XmlException(mistake, null, ((IXmlLineInfo)element).LineNumber, ((IXmlLineInfo)element).LinePosition);
        }
    }

    private static string? FindMistake(XElement element, HashSet<string> ids)
    {
        if (element.Name.LocalName == "text")
            return "<text> depends on the fonts of the machine that builds: draw letters as shapes.";
        if (element.Attribute("d") is { } outline && !IsPath(outline.Value))
            return "The path's data cannot be read.";
        // For "#a" the pattern strips the "#" and looks up "a". A link without "#", such as
        // "b.svg", counts as dangling even if that file exists.
        return element.Attributes().SelectMany(LinksOf).FirstOrDefault(link => link is not ['#', .. var id] || !ids.Contains(id))
            is { } dangling ? $"Nothing in the file is called {dangling}." : null;
    }

    private static bool IsPath(string data)
    {
        using var path = SKPath.ParseSvgPathData(data);
        return path is not null;
    }

    /// <summary>
    /// An href, with or without a prefix, is a link as a whole; in other attributes, fill="url(#a)"
    /// yields "#a".
    /// </summary>
    private static IEnumerable<string> LinksOf(XAttribute attribute) => attribute.Name.LocalName == "href"
        ? [attribute.Value]
        : Url().Matches(attribute.Value).Select(match => match.Groups[1].Value);

    [GeneratedRegex("""url\(['"]?([^)'"]*)""")]
    private static partial Regex Url();
}
