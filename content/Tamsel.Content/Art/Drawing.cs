using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Tamsel.Content.Art;

/// <summary>How many pixels at each edge of a picture keep their size when the middle is stretched.</summary>
public readonly record struct Slice(float Left, float Top, float Right, float Bottom);

/// <summary>An SVG file and what its root element says about the sprite to be made of it.</summary>
/// <param name="Density">Pixels of the picture for each pixel of the 1080 x 1920 canvas.</param>
public sealed record Drawing(byte[] Svg, int Width, int Height, Slice Slice, float Density)
{
    private const int LargestSide = 4096;

    /// <exception cref="XmlException">The file is not XML.</exception>
    /// <exception cref="InvalidDataException">The root element's attributes make no sense.</exception>
    public static Drawing Parse(byte[] svg)
    {
        using var reader = XmlReader.Create(new MemoryStream(svg));
        reader.MoveToContent();
        if (XName.Get(reader.LocalName, reader.NamespaceURI) != "{http://www.w3.org/2000/svg}svg")
            throw new InvalidDataException("The root element must be <svg>, in the SVG namespace.");

        var (width, height) = (Side(reader, "width"), Side(reader, "height"));
        return new Drawing(svg, width, height, SliceOf(reader, width, height), DensityOf(reader));
    }

    private static int Side(XmlReader root, string name) =>
        Numbers(root, name, fallback: "") is [>= 1 and <= LargestSide and var pixels] && float.IsInteger(pixels)
            ? (int)pixels
            : throw new InvalidDataException($"{name} must be a whole number of pixels from 1 to {LargestSide}, without a unit.");

    private static Slice SliceOf(XmlReader root, int width, int height) =>
        Numbers(root, "data-slice", fallback: "0 0 0 0") is [>= 0, >= 0, >= 0, >= 0]
            and [var left, var top, var right, var bottom]
        && left + right < width && top + bottom < height
            ? new Slice(left, top, right, bottom)
            : throw new InvalidDataException("data-slice must be \"left top right bottom\" in pixels, and leave a middle.");

    private static float DensityOf(XmlReader root) =>
        Numbers(root, "data-density", fallback: "1") is [> 0 and var density]
            ? density
            : throw new InvalidDataException("data-density must be a number above 0.");

    private static float[] Numbers(XmlReader root, string name, string fallback) => Array.ConvertAll(
        (root.GetAttribute(name) ?? fallback).Split(' ', StringSplitOptions.RemoveEmptyEntries),
        text => float.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : float.NaN);
}
