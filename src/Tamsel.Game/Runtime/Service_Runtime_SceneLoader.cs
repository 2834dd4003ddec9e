using Tamsel.Engine.Assets;
using Tamsel.Engine.Scenes;
using Tamsel.Kernel.Contexts;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Runtime;

/// <summary>Where a scene is kept.</summary>
public enum SceneLoadTarget
{
    built_in = 1,
    bundle = 2,
}

/// <summary>Loads scenes and announces them on the runtime module's bus.</summary>
public interface IService_Runtime_SceneLoader : IRuntimeService
{
    /// <summary>A scene from a bundle always joins the open ones, whatever the mode.</summary>
    Task LoadScene(ContextType context, string address, SceneLoadMode mode, SceneLoadTarget target);

    /// <summary>Does nothing: a scene closes only when another one replaces it.</summary>
    Task UnloadScene(string address);
}

/// <inheritdoc cref="IService_Runtime_SceneLoader"/>
public sealed class Service_Runtime_SceneLoader : ModulServiceBase, IService_Runtime_SceneLoader
{
    private IRuntimeModul _runtime = null!;

    [Install]
    public void Install(IRuntimeModul runtime) => _runtime = runtime;

    public async Task LoadScene(ContextType context, string address, SceneLoadMode mode, SceneLoadTarget target)
    {
        if (target == SceneLoadTarget.built_in)
            await SceneLoader.LoadAsync(address, mode);
        else if (target == SceneLoadTarget.bundle)
            await LoadFromBundle(address);
        else
            return;

        _runtime.Invoke(RuntimeEvents.SceneLoaded, address);
    }

    public Task UnloadScene(string address) => Task.CompletedTask;

    private static async Task LoadFromBundle(string address)
    {
        if (await AssetAddresses.LoadSceneAsync(address, SceneLoadMode.Additive) is null)
        {
            Logger.WriteLog("<color=red>[Stage]</color> Failed to load scene -> " + address);
            throw new AssetException($"There is no scene at '{address}'.");
        }

        Logger.WriteLog("<color=#ADD8E6>[Stage]</color> Loaded scene -> " + address);
    }
}
