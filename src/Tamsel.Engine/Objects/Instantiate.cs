using Tamsel.Engine.Assets;
using Tamsel.Engine.Scenes;

namespace Tamsel.Engine.Objects;

/// <summary>
/// Deep copies of templates and live subtrees. Authored data is copied, references into the tree point into the copy, and
/// assets are shared. The copy keeps the original's name and local placement; an active one is created inside the call.
/// </summary>
public static class Instantiate
{
    public static Entity From(Template template, Entity? parent = null) => From(template.Root, parent);

    public static Entity From(Entity original, Entity? parent = null) => Place(new TreeCopy([original]).Of(original), parent);

    /// <summary>Copies the component's whole entity and returns the component's counterpart.</summary>
    public static T From<T>(T original, Entity? parent = null) where T : Component
    {
        var copy = new TreeCopy([original.Entity]).Of(original);
        Place(copy.Entity, parent);
        return copy;
    }

    private static Entity Place(Entity copy, Entity? parent)
    {
        if (parent is null)
            copy.PlaceIn(SceneLoader.Current);
        else
            copy.SetParent(parent, keepWorldPlacement: false);
        return copy;
    }
}
