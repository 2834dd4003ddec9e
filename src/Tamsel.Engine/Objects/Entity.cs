using Tamsel.Engine.Assets;
using Tamsel.Engine.Scenes;

namespace Tamsel.Engine.Objects;

/// <summary>A named node of the object tree. It has a place in the world and carries components.</summary>
public sealed partial class Entity : IDestroyable
{
    private readonly List<Entity> _children = [];
    private Scene? _scene;
    private bool _destroying;

    /// <summary>Makes an active root in the current scene.</summary>
    public Entity(string name) : this(name, SceneLoader.Current)
    {
    }

    private Entity(string name, Scene? scene)
    {
        Name = name;
        if (scene is not null)
            PlaceIn(scene);
    }

    public string Name { get; set; }

    /// <summary>The layer number, 0 to 31; a layer mask holds one bit for each.</summary>
    public int Layer { get; set; }

    public Entity? Parent { get; private set; }

    public IReadOnlyList<Entity> Children => _children;

    public Entity Root => Parent?.Root ?? this;

    /// <summary>None for the entities of a template, which get no callbacks.</summary>
    public Scene? Scene => Root._scene;

    /// <summary>The entity's own flag.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Whether the entity is in a scene and it and all its ancestors are active.</summary>
    public bool IsActiveInTree { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The template or scene asset whose root this is.</summary>
    internal EntityAsset? OwningAsset { get; set; }

    private List<Entity>? Siblings => Parent?._children ?? _scene?.RootList;

    /// <summary>Makes a root that is in no scene, for authoring a template or a scene.</summary>
    public static Entity CreateDetached(string name) => new(name, null);

    public Entity CreateChild(string name)
    {
        var child = CreateDetached(name);
        child.SetParent(this, keepWorldPlacement: false);
        return child;
    }

    public void SetActive(bool active)
    {
        IsActive = active;
        RefreshActivity();
    }

    /// <summary>Makes this the last child of <paramref name="parent"/>, or a root, unless it is being destroyed.</summary>
    public void SetParent(Entity? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent || _destroying)
            return;
        if (parent is not null && (parent.IsDestroyed || parent.IsWithin(this)))
            throw new InvalidOperationException($"'{Name}' cannot become a child of '{parent}'.");

        var (scene, position, angle, scale) = (Scene, Position, Angle, Scale);
        Detach();
        Parent = parent;
        _scene = parent is null ? scene : null;
        Siblings?.Add(this);
        if (keepWorldPlacement)
            (Position, Angle, Scale) = (position, angle, scale);
        RefreshActivity();
    }

    /// <summary>Makes this a root that survives scene loads.</summary>
    public void KeepAcrossScenes()
    {
        if (_destroying)
            return;
        SetParent(null);
        PlaceIn(EngineHost.Current.Scenes.Persistent);
    }

    /// <summary>Whether this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(Entity ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    /// <summary>The descendant at a path of child names such as "bar/label".</summary>
    public Entity? Find(string path) =>
        path.Split('/').Aggregate((Entity?)this, (entity, name) => entity?._children.Find(child => child.Name == name));

    /// <summary>This entity and everything below it, depth first.</summary>
    public IEnumerable<Entity> Subtree(bool includeInactive = true)
    {
        var pending = new Stack<Entity>([this]);
        while (pending.TryPop(out var entity))
        {
            yield return entity;
            for (var i = entity._children.Count - 1; i >= 0; i--)
            {
                if (includeInactive || entity._children[i].IsActive)
                    pending.Push(entity._children[i]);
            }
        }
    }

    /// <summary>Destroys the subtree at the end of the frame.</summary>
    public void Destroy() => EngineHost.Current.Components.Doom(this);

    public void DestroyNow()
    {
        if (_destroying)
            return;

        var doomed = Subtree().ToList();
        doomed.ForEach(entity => entity._destroying = true);
        RefreshActivity();
        foreach (var component in doomed.SelectMany(entity => entity._components).ToList())
            component.RunDestroy();
        Detach();
        doomed.ForEach(entity => entity.IsDestroyed = true);
    }

    public override string ToString() => IsDestroyed ? "null" : Name;

    /// <summary>Makes this a root of a scene and, unless told to wait, runs the steps that follow from that.</summary>
    internal void PlaceIn(Scene scene, bool activate = true)
    {
        Detach();
        _scene = scene;
        scene.RootList.Add(this);
        if (activate)
            RefreshActivity();
    }

    /// <summary>Sets the flags of all the trees before any step runs, so that a step sees its neighbours as active.</summary>
    internal static void RefreshActivity(params ReadOnlySpan<Entity> roots)
    {
        var affected = new List<Component>();
        foreach (var root in roots)
            root.UpdateFlags(affected);
        foreach (var component in affected)
            component.Refresh();
    }

    private void RefreshActivity()
    {
        if (ShouldBeActive() != IsActiveInTree)
            RefreshActivity(this);
    }

    private bool ShouldBeActive() => IsActive && !_destroying && (Parent?.IsActiveInTree ?? _scene is not null);

    private void UpdateFlags(List<Component> affected)
    {
        if (ShouldBeActive() == IsActiveInTree)
            return;

        IsActiveInTree = !IsActiveInTree;
        affected.AddRange(_components);
        foreach (var child in _children)
            child.UpdateFlags(affected);
    }

    private void Detach()
    {
        Siblings?.Remove(this);
        Parent = null;
        _scene = null;
    }
}
