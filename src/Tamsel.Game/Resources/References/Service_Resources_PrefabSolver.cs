using System.Reflection;
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Objects;
using Tamsel.Game.Gameplay.Templates;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Resources.References;

/// <summary>Turns a template, which holds only art, into a hidden proto that also has the gameplay components.</summary>
public interface IService_Resources_PrefabSolver : IResourcesService
{
    bool HasAdapter(Type type);

    /// <summary>The component of the proto, which is built on the first request for this type and template.</summary>
    T? BuildPrefab<T>(Template template) where T : class;
}

/// <summary>Builds protos with the program's adapters and keeps them under the proto pool.</summary>
public sealed class Service_Resources_PrefabSolver : DeployableServiceBase, IService_Resources_PrefabSolver
{
    private static Dictionary<Type, IPrefabBuilder>? _adapterRegistry;

    private readonly Dictionary<(Type, Template), Entity> _protos = [];
    private ProtoPool _pool = null!;

    public override async Task Load()
    {
        await base.Load();
        _pool = new Entity(ProtoPool.EntityName).Add<ProtoPool>();
    }

    public bool HasAdapter(Type type) => Adapters.ContainsKey(type);

    public T? BuildPrefab<T>(Template template) where T : class
    {
        if (!Adapters.TryGetValue(typeof(T), out var adapter))
            throw new InvalidOperationException($"PrefabAdapter for {typeof(T).FullName} not found");
        if (!_protos.TryGetValue((typeof(T), template), out var proto))
            _protos[(typeof(T), template)] = proto = CreateProto(adapter, template, typeof(T));
        return proto.Get<T>();
    }

    // The search reads every type of the program, which the first frame need not wait for.
    private static Dictionary<Type, IPrefabBuilder> Adapters => _adapterRegistry ??= FindAdapters();

    private static Dictionary<Type, IPrefabBuilder> FindAdapters() => ProgramAssemblies.Types
        .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(PrefabBuilder)))
        .ToDictionary(AdaptedType, type => (IPrefabBuilder)Activator.CreateInstance(type)!);

    private static Type AdaptedType(Type builder) => builder.GetCustomAttribute<CustomPrefabAdapterAttribute>()?.Type
        ?? throw new InvalidOperationException($"PrefabAdapter {builder.FullName} has no CustomPrefabAdapterAttribute");

    private Entity CreateProto(IPrefabBuilder adapter, Template template, Type type)
    {
        var proto = adapter.Build(template, type);
        proto.SetParent(_pool.Entity);
        proto.Get<ProtoAsset>()?.OnBuilt();
        proto.SetActive(false);
        return proto;
    }
}

/// <summary>The parent of all protos, which outlives every scene.</summary>
public sealed class ProtoPool : Component
{
    internal const string EntityName = "[Proto Pool]";

    protected override void OnCreate()
    {
        Entity.KeepAcrossScenes();
        Entity.Name = EntityName;
    }
}
