using Tamsel.Engine.Assets;

namespace tolv.vessa.engine;

/// <summary>Marks a wrapped bundle.</summary>
public interface IAssetPackage;

/// <summary>Carries a bundle through code that knows nothing of the engine.</summary>
public sealed class AssetBundleAdapter(AssetArchive bundle) : IAssetPackage
{
    private readonly AssetArchive _bundle = bundle;

    public bool IsLoaded => !_bundle.IsUnloaded;
    public string name => _bundle.Name;

    public static explicit operator AssetBundleAdapter(AssetArchive bundle) => new(bundle);

    public static explicit operator AssetArchive(AssetBundleAdapter adapter) => adapter._bundle;

    /// <summary>Assets that were loaded from the bundle live on for as long as something refers to them.</summary>
    public void Unload() => _bundle.Unload();

    public T? LoadEngineAsset<T>(string name) where T : class => _bundle.Load<T>(name);

    /// <summary>The asset in a wrapper, so <typeparamref name="T"/> must fit both the asset and the wrapper.</summary>
    public T LoadAsset<T>(string name) => _bundle.Load(name) is T and Asset asset
        ? (T)(object)new EngineObjectAdapter(asset)
        : throw new InvalidOperationException($"Asset {name} is not compatible with type {typeof(T)}.");
}
