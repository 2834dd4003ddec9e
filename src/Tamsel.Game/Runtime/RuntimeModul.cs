/*
 * Gives the running game one entry point for contexts, content, scenes and copies of templates.
 * Context and vault calls pass to the managed contexts service, and scene calls to the scene
 * loader. Content goes through the resources module one bundle at a time, with an event after
 * each. CreateInstance loads a template, copies it and stores the copy in the active context's
 * object vault.
 */
using Tamsel.Engine.Assets;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Scenes;
using Tamsel.Game.Resources;
using Tamsel.Game.Runtime.Spatial;
using Tamsel.Kernel.Contexts;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Vaults;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Runtime;

/// <summary>Binds the runtime services and owns the bus whose events start and end the contexts.</summary>
public sealed class RuntimeModul
    : ModulBase<RuntimeModul, NULLState<RuntimeModul>, IRuntimeService, RuntimeEvents>,
        IRuntimeModul, IBindingProvider, IService_Runtime_ManagedContexts
{
    private IResourcesModul _resources = null!;

    public IManagedContext[]? ManagedContexts => Contexts.ManagedContexts;
    public IRuntimeVaultGroup CurrentVault => Contexts.CurrentVault;

    /// <summary>
    /// The module implements this interface itself but only forwards; the bound service holds the
    /// tree and the vaults.
    /// </summary>
    private IService_Runtime_ManagedContexts Contexts => GetService<IService_Runtime_ManagedContexts>();

    [Install]
    public void Install(IResourcesModul resources) => _resources = resources;

    public IBindingKeyValuePair[] GetBindings() =>
    [
        Installer.Pair<IService_Runtime_NotifQueue, Service_Runtime_NotifQueue>(),
        Installer.Pair<IService_Runtime_SceneLoader, Service_Runtime_SceneLoader>(),
        Installer.Pair<IService_Runtime_ManagedContexts, Service_Runtime_ManagedContexts>(),
        Installer.Pair<IService_Runtime_ManagedPool, Service_Runtime_ManagedPool>(),
        Installer.Pair<IService_Runtime_ManagedFlags, Service_Runtime_ManagedFlags>(),
        Installer.Pair<IService_Runtime_Cluster, Service_Runtime_Cluster>(),
        Installer.Pair<IService_Runtime_ObjectPool, Service_Runtime_ObjectPool>(),
    ];

    public Task LoadContent(ContextType context, string[] contentBundles) =>
        OneByOne(contentBundles, _resources.LoadContent, RuntimeEvents.ContentLoaded);

    public Task UnloadContent(string[] contentBundles) =>
        OneByOne(contentBundles, _resources.UnloadContent, RuntimeEvents.ContentUnloaded);

    public Task LoadScene(ContextType context, string address, SceneLoadMode mode, SceneLoadTarget target) =>
        GetService<IService_Runtime_SceneLoader>().LoadScene(context, address, mode, target);

    public Task UnloadScene(string address) => GetService<IService_Runtime_SceneLoader>().UnloadScene(address);

    public async Task<T?> CreateInstance<T>(string id, string address) where T : class
    {
        var template = await _resources.GetAsset<Template>(address);
        // T may be the root entity itself or a component on it. Both are tried on the template
        // before copying, so a mismatch leaves no stray copy in the scene.
        if (template is null || (template.Root as T ?? template.Root.Get<T>()) is null)
        {
            Logger.WriteError($"<color=red>[RuntimeModul]</color> Cannot return an instance: template not found -> {address}");
            return null;
        }

        var copy = Instantiate.From(template);
        var instance = copy as T ?? copy.Require<T>();
        // The vault is looked up after the load, so the copy goes to the context active at this
        // point, which may not be the one active at the call. Some context must have started, or
        // CurrentVault throws.
        GetService<IService_Runtime_ManagedPool>().Insert(id, instance);
        return instance;
    }

    /// <summary>
    /// Must run before GetVault or any context event, since the vaults are created here.
    /// </summary>
    public void InitializeContextBuild(Func<ContextBuilder> declareTree) => Contexts.InitializeContextBuild(declareTree);

    public IRuntimeVaultGroup GetVault(ContextType type) => Contexts.GetVault(type);

    public KeyValuePair<string, string>[] GetKeyValues() => [];

    public Task<bool> Validate() => Task.FromResult(true);

    /// <summary>
    /// Each bundle is awaited and announced before the next begins. If the second of three fails,
    /// only the first has raised its event and the third is not tried.
    /// </summary>
    private async Task OneByOne(string[] bundles, Func<string[], Task> step, RuntimeContentEvent done)
    {
        foreach (var bundle in bundles)
        {
            await step([bundle]);
            Invoke(done, bundle);
        }
    }
}
