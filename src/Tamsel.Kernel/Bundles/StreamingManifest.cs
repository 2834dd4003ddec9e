using Norvex;

namespace Tamsel.Kernel.Bundles;

/// <summary>The names of the bundles that ship with the app.</summary>
public class StreamingManifest : PackContainer
{
    [Pack] public List<string> Bundles { get; set; } = [];
}
