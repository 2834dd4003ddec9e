/*
 * Forwards flag reads and writes to the flag vault of the context that started or ended last. It
 * keeps no flags itself, so the same id can give another value once a different context becomes
 * active.
 */
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Vaults;

namespace Tamsel.Game.Runtime;

/// <summary>The flag vault of whichever context is active at the call.</summary>
public interface IService_Runtime_ManagedFlags : IRuntimeService, IFacade_RuntimeFlagVault
{
    KeyValuePair<string, string>[] GetKeyValues();
}

/// <summary>Passes every call to the active context's flag vault.</summary>
public sealed class Service_Runtime_ManagedFlags : ModulServiceBase, IService_Runtime_ManagedFlags, IEventListener
{
    private IService_Runtime_ManagedContexts _contexts = null!;

    /// <summary>
    /// Must be looked up at each call: a stored vault would tie the service to one context. Until a
    /// context has started, CurrentVault throws, and so does each member below.
    /// </summary>
    private IRuntimeFlagVault Vault => _contexts.CurrentVault.FlagVault;

    [Install]
    public void Install(IService_Runtime_ManagedContexts contexts) => _contexts = contexts;

    public KeyValuePair<string, string>[] GetKeyValues() => Vault.GetKeyValues();
    public void SetInt(string id, int value) => Vault.SetInt(id, value);
    public int GetInt(string id) => Vault.GetInt(id);
    public void SetBool(string id, bool value) => Vault.SetBool(id, value);
    public bool GetBool(string id) => Vault.GetBool(id);
    public void SetString(string id, string value) => Vault.SetString(id, value);
    public string GetString(string id) => Vault.GetString(id);
    public void DeleteFlag(string key) => Vault.DeleteFlag(key);
}
