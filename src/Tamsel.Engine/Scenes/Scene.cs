using Tamsel.Engine.Objects;

namespace Tamsel.Engine.Scenes;

/// <summary>How a loaded scene treats the open ones.</summary>
public enum SceneLoadMode
{
    /// <summary>Replaces them.</summary>
    Single,

    /// <summary>Joins them.</summary>
    Additive,
}

/// <summary>An open scene: entities that are loaded and destroyed together.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<Entity> Roots => RootList;

    internal List<Entity> RootList { get; } = [];

    public override string ToString() => Name;
}
