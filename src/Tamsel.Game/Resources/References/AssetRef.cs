using System.Numerics;
using Norvex;
using Tamsel.Engine;
using Tamsel.Engine.Objects;
using Tamsel.Game.Gameplay.Templates;
using Tamsel.Game.Resources.Memory;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.Resources.References;

/// <summary>A packed reference to an asset of any type.</summary>
public interface IAssetRef : IPackable
{
    const string PROTO_PREFIX = "[proto]";
    const string INST_PREFIX = "[inst]";

    Type Type { get; }

    /// <summary>The asset's exact name in its bundle, with the extension.</summary>
    string? address { get; set; }

    /// <summary>The member that holds the reference; for authoring tools.</summary>
    string? fieldName { get; set; }

    /// <summary>The asset itself; for authoring tools.</summary>
    object? reference { get; set; }

    /// <summary>Resolves the address at once. Its bundle must be loaded.</summary>
    void Instigate();
}

/// <summary>Names an asset, or a component of a template, inside a content pack, and converts to it once resolved.</summary>
public class AssetRef<T> : Packable, IAssetRef where T : class
{
    private static IService_Resources_AssetRefSolver? __solver;

    private T? _target;

    public AssetRef()
    {
    }

    public AssetRef(string fieldName) => this.fieldName = fieldName;

    public Type Type => typeof(T);

    [Pack, HidePack] public string? address { get; set; }
    [Pack, HidePack] public string? fieldName { get; set; }

    public object? reference { get; set; }

    private IService_Resources_AssetRefSolver Solver
    {
        get
        {
            if (__solver is null)
                Installer.InstallTo(this);
            return __solver!;
        }
    }

    public static implicit operator T?(AssetRef<T>? assetRef) => assetRef?._target;

    [Install]
    public void Install(IService_Resources_AssetRefSolver solver) => __solver = solver;

    public void Instigate()
    {
        if (!EngineHost.IsRunning || EngineHost.Current.Options.IsAuthoring)
            return;

        _target = Solver.Snatch<T>(address);
        if (_target is null)
            return;

        var partition = MemCache.ToPartition<MemPartition_Resource>();
        partition.Cache(address!, this);
        partition.Cache(address!, _target);
    }

    public async Task<T?> Get() => await Solver.GetAsset<T>(address);

    /// <summary>An active copy of the target's entity, at the root of the scene.</summary>
    public T Instantiate()
    {
        var original = _target as Component
            ?? throw new InvalidOperationException($"'{address}' has not resolved to a component that can be copied.");
        var instance = SetupInstance((T)(object)Engine.Objects.Instantiate.From(original));
        if (instance is IProtoAsset proto)
        {
            MemCache.ToPartition<MemPartition_Runtime>().Cache(address!, instance);
            proto.OnInstantiated();
        }

        return instance;
    }

    /// <summary>Position and angle are in world space, with or without a parent.</summary>
    public T Instantiate(Vector3 position, float angle = 0f, Entity? parent = null)
    {
        var instance = Instantiate();
        var entity = ((Component)(object)instance).Entity;
        entity.Position = position;
        entity.Angle = angle;
        if (parent is not null)
            entity.SetParent(parent, keepWorldPlacement: true);
        return instance;
    }

    public T SetupInstance(T instance)
    {
        if (instance is Component { Entity: var entity } && _target is Component original)
        {
            entity.Name = original.Name.Replace(IAssetRef.PROTO_PREFIX, IAssetRef.INST_PREFIX);
            entity.SetActive(true);
            entity.SetParent(null, keepWorldPlacement: false);
        }

        return instance;
    }
}
