using Norvex;
using Tamsel.Engine.Scenes;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.UI.Elements;
using Tamsel.Game.UI.Elements.Kits;
using Tamsel.Game.Versions;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;
using tolv.cloud.common;

namespace Tamsel.Game.Resources;

/// <summary>A service of the resources module.</summary>
public interface IResourcesService : IModulService;

/// <summary>Content by address. What is missing is logged and answered with nothing; the caller decides what follows.</summary>
public interface IResourcesModul : IVessaModul<IResourcesService, ResourceEvents>
{
    IBundleRepo BundleRepo { get; }

    /// <summary>None until the UI kit has been loaded.</summary>
    T? FindSpriteKit<T>() where T : class, ISpriteKit;

    UIViewSetting<T> FindSetting<T>() where T : IVessaUIView;

    /// <summary>Every reader of an address and type gets the same object.</summary>
    Task<T?> GetPack<T>(string address) where T : class, IPackContainer;

    Task<T?> GetPack<T>(BundleType bundleType, string filename) where T : class, IPackContainer;

    Task<T?> GetAsset<T>(BundleType bundleType, string filename) where T : class;

    /// <summary>The extension may be left out. A content bundle that is not loaded yet is loaded on the way.</summary>
    Task<T?> GetAsset<T>(string address) where T : class;

    /// <exception cref="ContentUnavailableException">A default bundle did not load. The player has been told.</exception>
    Task LoadBundles(IVersionRegister versionRegister);

    Task LoadContent(string[] contentBundles);

    Task UnloadContent(string[] contentBundles);

    Task UnloadAllContent();

    Task<Scene?> LoadScene(string address, SceneLoadMode mode);

    /// <summary>Instantiates a template and gives the copy's component.</summary>
    Task<T?> GetInst<T>(string address) where T : class;

    Task<T?> GetInst<T>(BundleType bundleType, string filename) where T : class;

    string[] GetDependencies(LevelfrontType levelfrontType);

    /// <summary>Downloads the bundle if need be and loads it. A content bundle is only made ready for its first read.</summary>
    Task<BundleLoadResult> LoadSingle(string bundleName);

    bool IsLoaded(string bundleName);
}
