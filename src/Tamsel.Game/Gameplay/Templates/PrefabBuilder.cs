using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;

namespace Tamsel.Game.Gameplay.Templates;

/// <summary>Turns a template that holds only art into one that carries its gameplay components.</summary>
public interface IPrefabBuilder
{
    Entity Build(Template template, Type type);
}

/// <summary>Names the asset type that an adapter builds.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CustomPrefabAdapterAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}

/// <summary>Base of the adapters: clones each template once and indexes the clone's entities by name.</summary>
public abstract class PrefabBuilder : IPrefabBuilder
{
    // Keyed by the source as well, because the main shelf and the freezer are built for the same asset type.
    private static readonly Dictionary<(Type, Template), Entity> Protos = [];

    private Dictionary<string, HashSet<Entity>> _hierarchyData = [];

    public virtual Entity Build(Template template, Type type)
    {
        if (Protos.TryGetValue((type, template), out var proto))
            return proto;

        proto = Instantiate.From(template);
        proto.Name = "[proto] " + template.Root.Name;
        try
        {
            Adapt(proto);
        }
        catch
        {
            proto.DestroyNow();
            throw;
        }

        return Protos[(type, template)] = proto;
    }

    public IReadOnlyDictionary<string, HashSet<Entity>> ConstructHierarchyData(Entity template)
    {
        _hierarchyData = new Dictionary<string, HashSet<Entity>>(StringComparer.Ordinal);
        Collect(template);
        return _hierarchyData;
    }

    /// <summary>None when the name is absent or shared.</summary>
    public Entity? GetSingle(string name) => _hierarchyData.GetValueOrDefault(name) is { Count: 1 } named ? named.First() : null;

    /// <summary>None unless the name is shared.</summary>
    public HashSet<Entity>? GetMultiple(string name) =>
        _hierarchyData.GetValueOrDefault(name) is { Count: > 1 } named ? named : null;

    public T? Get<T>(string name) where T : class => GetSingle(name)?.Get<T>();

    public HashSet<T>? GetHash<T>(string name) where T : class =>
        GetMultiple(name)?.Select(entity => entity.Get<T>()).OfType<T>().ToHashSet();

    /// <summary>Adds the components to a fresh clone and wires them to its parts.</summary>
    protected abstract void Adapt(Entity proto);

    protected Entity RequireSingle(string name) =>
        GetSingle(name) ?? throw new AssetException($"The template needs exactly one object named '{name}'.");

    protected static Material BuiltInMaterial(string name) =>
        BuiltIn.Load<Material>("Materials/" + name) ?? throw new AssetException($"The built-in material '{name}' is missing.");

    private void Collect(Entity root)
    {
        foreach (var entity in root.Subtree())
        {
            if (!_hierarchyData.TryAdd(entity.Name, [entity]))
                _hierarchyData[entity.Name].Add(entity);
        }
    }
}
