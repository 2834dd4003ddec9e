/*
 * Holds the states that ResourcesModul switches between, each pairing one way of loading bundles
 * with one way of reading from them. The module runs a state, calls its Load once per attempt and
 * sends later reads to whichever state is current. Offline and Connected differ only in the loader
 * method they call and share the cache reads of the base; DirectAccess replaces those reads as
 * well.
 */
using Norvex;
using Tamsel.Engine.Scenes;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.Resources.Reading;
using Tamsel.Game.Versions;
using Tamsel.Kernel.States;
using tolv.cloud.common;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Resources;

public sealed partial class ResourcesModul
{
    /// <summary>A way of loading the bundles. Unless a state says otherwise, reads go to the resource cache.</summary>
    public abstract class ResourcesModulState(ResourcesModul target, string modeName) : TinyState<ResourcesModul>(target)
    {
        /// <summary>
        /// Looked up at each read, so a state can be constructed before the service is needed.
        /// </summary>
        private IService_Resources_Cache Cache => target.GetService<IService_Resources_Cache>();

        /// <summary>
        /// Entering a state only logs the mode. Bundles are loaded by Load, so a switch after a
        /// connection event does not reload them by itself.
        /// </summary>
        public override Task Begin()
        {
            Logger.WriteLine($"<color=orange>Resources running in {modeName} mode.</color>");
            return Task.CompletedTask;
        }

        public abstract Task<BundleLoadResult> Load(IVersionRegister versionRegister);

        public virtual Task<T?> GetAsset<T>(BundleType bundleType, string filename) where T : class =>
            Cache.GetAsset<T>(bundleType, filename);

        public virtual Task<T?> GetAsset<T>(string address) where T : class => Cache.GetAsset<T>(address, attempted: false);

        public virtual Task<T?> GetPack<T>(string address) where T : class, IPackContainer => Cache.GetPack<T>(address);

        public virtual Task<T?> GetPack<T>(BundleType bundleType, string address) where T : class, IPackContainer =>
            Cache.GetPack<T>(bundleType, address);

        /// <summary>
        /// Not virtual: scenes load through the same service in every state, DirectAccess included.
        /// </summary>
        public Task<Scene?> LoadScene(string address, SceneLoadMode mode) =>
            target.GetService<IService_SceneLoader>().LoadScene(address, mode);
    }

    /// <summary>Makes do with the bundles on the device.</summary>
    public sealed class Offline(ResourcesModul modul) : ResourcesModulState(modul, "Offline")
    {
        public override Task<BundleLoadResult> Load(IVersionRegister versionRegister) => target.Loader.LoadCache(versionRegister);
    }

    /// <summary>Downloads what the device lacks.</summary>
    public sealed class Connected(ResourcesModul modul) : ResourcesModulState(modul, "Online")
    {
        public override Task<BundleLoadResult> Load(IVersionRegister versionRegister) =>
            target.Loader.LoadRemote(versionRegister);
    }

    /// <summary>Reads straight from the engine's addresses, past the repo and the caches.</summary>
    public sealed class DirectAccess(ResourcesModul modul) : ResourcesModulState(modul, "Direct Access")
    {
        private IService_Resources_DirectAccess Direct => target.GetService<IService_Resources_DirectAccess>();

        public override Task<BundleLoadResult> Load(IVersionRegister versionRegister) =>
            target.Loader.LoadDirectAccess(versionRegister);

        /// <summary>
        /// An override inherits its constraints, but "class" must be repeated so that T? means a
        /// nullable reference and not Nullable&lt;T&gt;. The IPackContainer constraint on the pack
        /// reads is inherited too and may not be restated.
        /// </summary>
        public override Task<T?> GetAsset<T>(BundleType bundleType, string filename) where T : class =>
            Direct.GetAsset<T>(bundleType, filename);

        public override Task<T?> GetAsset<T>(string address) where T : class => Direct.GetAsset<T>(address);

        public override Task<T?> GetPack<T>(string address) where T : class => Direct.GetPack<T>(address);

        public override Task<T?> GetPack<T>(BundleType bundleType, string address) where T : class =>
            Direct.GetPack<T>(bundleType, address);
    }
}
