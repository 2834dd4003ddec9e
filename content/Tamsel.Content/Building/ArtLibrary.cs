using System.Xml;
using Tamsel.Content.Art;

namespace Tamsel.Content.Building;

/// <summary>A rendered drawing. Its name is its path under content/art without the extension: "ui/button_green".</summary>
public sealed record Picture(string Name, Drawing Drawing, byte[] Png)
{
    /// <summary>The name without its folder.</summary>
    public string ShortName => Name[(Name.LastIndexOf('/') + 1)..];

    public string Folder => Name[..Math.Max(0, Name.LastIndexOf('/'))];
}

/// <summary>Every drawing of content/art, rendered side by side, or taken from the cache when it has not changed.</summary>
public sealed class ArtLibrary
{
    private static readonly byte[] Recipe = [.. BuildCache.CodeIn("Art"), .. Rasteriser.Version];

    // A drawing that is there but could not be rendered has no picture.
    private readonly Dictionary<string, Picture?> _pictures;

    public ArtLibrary(string folder, BuildCache cache, Problems problems)
    {
        _pictures = Directory.GetFiles(folder, "*.svg", SearchOption.AllDirectories)
            .AsParallel()
            .Select(file => (File: file, Name: Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace('\\', '/')))
            .Select(svg => (svg.Name, Picture: Render(svg.File, svg.Name, cache, problems)))
            .ToDictionary();
        All = [.. _pictures.Values.OfType<Picture>().OrderBy(picture => picture.Name, StringComparer.Ordinal)];
    }

    public IReadOnlyList<Picture> All { get; }

    public bool HasFile(string name) => _pictures.ContainsKey(name);

    public Picture? Find(string name) => _pictures.GetValueOrDefault(name);

    /// <summary>The pictures of a folder and of the folders inside it.</summary>
    public IReadOnlyList<Picture> In(string folder) => [.. All.Where(picture => picture.Name.StartsWith(folder + "/"))];

    private static Picture? Render(string file, string name, BuildCache cache, Problems problems)
    {
        try
        {
            var drawing = Drawing.Parse(File.ReadAllBytes(file));
            var png = cache.GetOrMake($"art/{name}", [.. Recipe, .. drawing.Svg], () => Rasteriser.ToPng(drawing));
            return new Picture(name, drawing, png);
        }
        catch (Exception error)
        {
            problems.Add(file, (error as XmlException)?.LineNumber ?? 0, error.Message);
            return null;
        }
    }
}
