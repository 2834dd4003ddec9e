using Tamsel.Engine.Objects;

namespace Tamsel.Engine.Assets;

/// <summary>Stored trees of entities. They are in no scene and get no callbacks; only their copies do.</summary>
public abstract class EntityAsset : Asset
{
    private readonly List<Entity> _roots = [];

    public IReadOnlyList<Entity> Roots => _roots;

    /// <summary>Every entity, depth first. Stored references are positions in this list.</summary>
    internal List<Entity> Entities() => [.. _roots.SelectMany(root => root.Subtree())];

    internal Entity Adopt(Entity root)
    {
        if (root.Parent is not null || root.Scene is not null)
            throw new ArgumentException($"'{root}' is not a detached root.", nameof(root));
        root.OwningAsset = this;
        _roots.Add(root);
        return root;
    }
}

/// <summary>One tree to be copied with <see cref="Instantiate"/>.</summary>
public sealed class Template : EntityAsset
{
    public Template(Entity root) => Name = Adopt(root).Name;

    internal Template()
    {
    }

    public Entity Root => Roots[0];
}

/// <summary>The stored form of a scene.</summary>
public sealed class SceneAsset : EntityAsset
{
    public SceneAsset(string name) => Name = name;

    internal SceneAsset()
    {
    }

    public Entity CreateRoot(string name) => Adopt(Entity.CreateDetached(name));
}
