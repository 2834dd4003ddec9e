using Tamsel.Content.Authoring;

namespace Tamsel.Content.Bundles;

/// <summary>The pictures with which a set of goods is handed out.</summary>
internal sealed class ThumbnailBundle : IAuthor
{
    public void Write(ContentSet content) => content.Bundle("con_thumbnails").Art.AllIn("thumbnails");
}
