/*
 * Passes a scene request straight to the engine's addresses and logs the address when no scene
 * comes back.
 */
using Tamsel.Engine.Assets;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Scenes;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Resources.Reading;

/// <summary>Loads scenes by content address.</summary>
public interface IService_SceneLoader : IResourcesService
{
    Task<Scene?> LoadScene(string address, SceneLoadMode mode);
}

/// <summary>Loads scenes straight from the engine's addresses.</summary>
public sealed class Service_SceneLoader_DirectAccess : ModulServiceBase, IService_SceneLoader
{
    public async Task<Scene?> LoadScene(string address, SceneLoadMode mode)
    {
        // A null scene is logged and still returned, so callers must check for it. Exceptions from
        // the engine are not caught here.
        var scene = await AssetAddresses.LoadSceneAsync(address, mode);
        if (scene is null)
            EngineLog.Error("Failed to load scene at address: " + address);
        return scene;
    }
}
