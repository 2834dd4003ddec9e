using Tamsel.Content.Building;
using Tamsel.Content.Words;
using Tamsel.Engine.Drawing;

namespace Tamsel.Content.Authoring;

/// <summary>What authors work with: the sources, ready to use, and everything that is to be shipped.</summary>
public sealed class ContentSet
{
    private readonly OrderedDictionary<string, Bundle> _bundles = [];
    private readonly Dictionary<string, byte[]> _files = [];
    private readonly Lazy<IReadOnlyList<(string Name, byte[] Wav)>> _clips;

    internal ContentSet(string sourceFolder, BuildCache cache, Problems problems)
    {
        SourceFolder = sourceFolder;
        Problems = problems;
        Pictures = new ArtLibrary(Path.Combine(sourceFolder, "art"), cache, problems);
        Words = new Languages(Path.Combine(sourceFolder, "languages"), problems);
        BuiltIn = Authoring.Bundle.CreateBuiltIn(Pictures, problems);
        _clips = new(() => ClipLibrary.Record(cache));
    }

    /// <summary>The repository's content folder. A change to any file in it causes a new build.</summary>
    public string SourceFolder { get; }

    /// <summary>For a fault after which the author can go on. An exception fails the build too, but ends its author.</summary>
    public Problems Problems { get; }

    public ArtLibrary Pictures { get; }

    public Languages Words { get; }

    public IReadOnlyList<(string Name, byte[] Wav)> Clips => _clips.Value;

    /// <summary>What is there before any bundle: scenes, settings, materials. Any bundle may refer to its assets.</summary>
    public Bundle BuiltIn { get; }

    /// <summary>The bundles so far, in the order in which they were begun.</summary>
    public IReadOnlyList<Bundle> Bundles => _bundles.Values;

    /// <summary>The bold face, for sentences. A text that names no font is set in the engine's extra-bold one.</summary>
    public Font BodyFont => field ??= BuiltIn.Add("Fonts/OpenSans-Bold", new Font { Bytes = Embedded.BoldFont });

    internal IReadOnlyDictionary<string, byte[]> Files => _files;

    /// <summary>The bundle of that name, such as "def_ui". It is begun when it is first asked for.</summary>
    public Bundle Bundle(string name) =>
        _bundles.GetValueOrDefault(name) ?? (_bundles[name] = Authoring.Bundle.Create(name, Pictures, Problems));

    /// <summary>Ships a plain file, at a path from the shipped folder.</summary>
    public void Ship(string path, byte[] bytes) => _files.Add(path, bytes);
}
