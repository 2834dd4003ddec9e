using Tamsel.Engine.Scenes;
using Tamsel.Kernel.Contexts;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Runtime;

/// <summary>The service family of the runtime module.</summary>
public interface IRuntimeService : IModulService;

/// <summary>Contexts and their vaults, content and scenes for the running game.</summary>
public interface IRuntimeModul : IVessaModul<IRuntimeService, RuntimeEvents>, IContextBuildHost
{
    Task LoadContent(ContextType context, string[] contentBundles);
    Task UnloadContent(string[] contentBundles);
    Task LoadScene(ContextType context, string address, SceneLoadMode mode, SceneLoadTarget target);
    Task UnloadScene(string address);

    /// <summary>
    /// Copies the template at the address and keeps the copy's entity or component <typeparamref name="T"/> in the current
    /// object vault. Without such a template the result is null.
    /// </summary>
    Task<T?> CreateInstance<T>(string id, string address) where T : class;
}
