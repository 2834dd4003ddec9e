using Tamsel.Kernel.Contexts;

namespace Tamsel.Kernel.Vaults;

/// <summary>The object, content and flag vaults of one managed context.</summary>
public sealed class RuntimeVaultGroup : IRuntimeVaultGroup
{
    private readonly HashSet<string> usedKeys = [];

    /// <summary>
    /// Only the verifier is kept. Were the key callbacks wired up, a key in one context would count as used in all of
    /// them, and no flag could be set twice.
    /// </summary>
    public RuntimeVaultGroup(
        IManagedContext? context, Action<string>? keyAdded, Action<string>? keyRemoved, Func<string, bool> verifyKey)
    {
        ObjectVault = new RuntimeObjectVault(this, verifyKey);
        ContentVault = new RuntimeContentVault(this, verifyKey);
        FlagVault = new RuntimeFlagVault(this, verifyKey);
    }

    public IRuntimeObjectVault ObjectVault { get; }
    public IRuntimeContentVault ContentVault { get; }
    public IRuntimeFlagVault FlagVault { get; }
    public IReadOnlySet<string> UsedKeys => usedKeys;

    public void RemoveAll()
    {
        ObjectVault.RemoveAll();
        ContentVault.RemoveAll();
        FlagVault.RemoveAll();
    }

    internal void OnKeyAdded(string key) => usedKeys.Add(key);

    internal void OnKeyRemoved(string key) => usedKeys.Remove(key);
}
