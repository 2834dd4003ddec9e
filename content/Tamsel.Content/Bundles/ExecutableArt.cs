using Tamsel.Content.Authoring;

namespace Tamsel.Content.Bundles;

/// <summary>The built-in pictures that no scene shows: the window's icon, and the cards that stand in for ads.</summary>
internal sealed class ExecutableArt : IAuthor
{
    public void Write(ContentSet content)
    {
        _ = content.BuiltIn.Art["home/window_icon"];
        _ = content.BuiltIn.Art.AllIn("ads");
    }
}
