/*
 * Answers resource requests from the built-in assets alone, before any bundles are in use. Load
 * must finish before sprite kits or view settings are asked for, since both come from the UISO
 * that it keeps; the asset calls do not depend on it. Requests by bundle type are turned into a
 * built-in address, and the instance calls load a template the same way and instantiate it. Packs,
 * scenes and content bundles are not available here, and asking for them throws.
 */
using Norvex;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Scenes;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.Resources.Loading;
using Tamsel.Game.UI.Elements;
using Tamsel.Game.UI.Elements.Kits;
using Tamsel.Game.Versions;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;
using tolv.cloud.common;

namespace Tamsel.Game.Resources;

/// <summary>The resources module of the cold phase: it knows no bundles, only the built-in assets.</summary>
public sealed class ColdResourcesModul
    : ModulBase<ColdResourcesModul, NULLState<ColdResourcesModul>, IResourcesService, ResourceEvents>, IResourcesModul
{
    private const string Folder = "baked/";

    private UISO? _uiso;

    /// <summary>None: without bundles there is nothing to register.</summary>
    public IBundleRepo BundleRepo => null!;

    /// <summary>
    /// Thrown as well when Load has not finished yet, because the field is empty in both cases.
    /// </summary>
    private UISO Kit => _uiso ?? throw new InvalidOperationException($"The built-in asset {Folder}UISO is missing.");

    public override async Task Load() => _uiso = await BuiltIn.LoadAsync<UISO>(Folder + "UISO");

    public T? FindSpriteKit<T>() where T : class, ISpriteKit => Kit.Find<T>();

    public UIViewSetting<T> FindSetting<T>() where T : IVessaUIView => Kit.FindSetting<T>();

    /// <summary>
    /// "UISO" is looked up as "baked/UISO". As the method is async, the refusal of another bundle
    /// type surfaces when the task is awaited.
    /// </summary>
    public async Task<T?> GetAsset<T>(BundleType bundleType, string filename) where T : class => bundleType == BundleType.baked
        ? await GetAsset<T>(Folder + ContentAddress.BareName(filename))
        : throw new InvalidOperationException("Only \"baked\" bundleType is allowed during Cold runtime phase.");

    /// <summary>
    /// Loaded as a plain Asset because T may be a component, which AssetCasts takes from a
    /// template's root. A missing asset gives null, while one of the wrong type throws.
    /// </summary>
    public async Task<T?> GetAsset<T>(string address) where T : class => await BuiltIn.LoadAsync<Asset>(address) is { } asset
        ? AssetCasts.As<T>(asset) ?? throw new InvalidCastException($"The built-in asset {address} is no {typeof(T).FullName}.")
        : null;

    /// <summary>
    /// A missing template does not give null here: InstanceOf throws an AssetException that names
    /// the address.
    /// </summary>
    public async Task<T?> GetInst<T>(string address) where T : class =>
        AssetCasts.InstanceOf<T>(await GetAsset<Template>(address), address);

    public async Task<T?> GetInst<T>(BundleType bundleType, string filename) where T : class =>
        AssetCasts.InstanceOf<T>(await GetAsset<Template>(bundleType, filename), filename);

    public Task LoadBundles(IVersionRegister versionRegister) => Task.CompletedTask;

    /// <summary>
    /// BundleRepo stays null even after a success, so the loaded bundle is reached through the
    /// result's Repo.
    /// </summary>
    public Task<BundleLoadResult> LoadSingle(string bundleName) => GetService<IService_BundleLoader>().LoadSingle(bundleName);

    public Task<T?> GetPack<T>(string address) where T : class, IPackContainer => throw new NotImplementedException();

    public Task<T?> GetPack<T>(BundleType bundleType, string filename) where T : class, IPackContainer =>
        throw new NotImplementedException();

    public Task LoadContent(string[] contentBundles) => throw new NotImplementedException();

    public Task UnloadContent(string[] contentBundles) => throw new NotImplementedException();

    public Task UnloadAllContent() => throw new NotImplementedException();

    /// <summary>
    /// The failure travels in the task and appears at the await, whereas the other unimplemented
    /// members throw at the call itself.
    /// </summary>
    public Task<Scene?> LoadScene(string address, SceneLoadMode mode) =>
        Task.FromException<Scene?>(new NotImplementedException());

    public string[] GetDependencies(LevelfrontType levelfrontType) => throw new NotImplementedException();

    public bool IsLoaded(string bundleName) => throw new NotImplementedException();
}
