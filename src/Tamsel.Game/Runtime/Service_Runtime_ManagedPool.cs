/*
 * Forwards object storage to the object vault of the context that started or ended last.
 * RuntimeModul.CreateInstance stores its copies through it. It holds no objects itself, so a key
 * inserted under one context may not be found after another becomes active.
 */
using Tamsel.Game.Resources;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Vaults;

namespace Tamsel.Game.Runtime;

/// <summary>The object vault of whichever context is active at the call.</summary>
public interface IService_Runtime_ManagedPool : IRuntimeService, IFacade_RuntimeObjectVault
{
    KeyValuePair<string, string>[] GetKeyValues();
}

/// <summary>Passes every call to the active context's object vault.</summary>
public sealed class Service_Runtime_ManagedPool : ModulServiceBase, IService_Runtime_ManagedPool, IEventListener
{
    private IService_Runtime_ManagedContexts _contexts = null!;

    /// <summary>
    /// Read afresh for each call so that it follows the active context; it throws until a context
    /// has started.
    /// </summary>
    private IRuntimeObjectVault Vault => _contexts.CurrentVault.ObjectVault;

    [Install]
    public void Install(IRuntimeModul runtime, IResourcesModul resources, IService_Runtime_ManagedContexts contexts) =>
        _contexts = contexts;

    public KeyValuePair<string, string>[] GetKeyValues() => Vault.GetKeyValues();
    public T? Remove<T>(string key) => Vault.Remove<T>(key);
    public object? Peek(string key) => Vault.Peek(key);
    public T? Peek<T>(string key) => Vault.Peek<T>(key);
    public void Set<T>(string key, T value) => Vault.Set(key, value);
    public void Insert<T>(string key, T value) => Vault.Insert(key, value);
    public void InsertAnyway<T>(string key, T value) => Vault.InsertAnyway(key, value);
    public bool Has<T>(string key) => Vault.Has<T>(key);
    /// <summary>
    /// Reaches the active context's vault only; the call is not passed to the vaults of other
    /// contexts.
    /// </summary>
    public void RemoveAll() => Vault.RemoveAll();
}
