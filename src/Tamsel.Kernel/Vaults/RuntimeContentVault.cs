/*
 * Maps content keys to bundle names in an ordered dictionary, with the verifier deciding through
 * Store whether an insert replaces or adds.
 */
namespace Tamsel.Kernel.Vaults;

/// <summary>Keeps the name of the bundle that holds each content key.</summary>
public sealed class RuntimeContentVault : RuntimeVaultBase, IRuntimeContentVault
{
    private readonly OrderedDictionary<string, string> content = [];

    internal RuntimeContentVault(RuntimeVaultGroup group, Func<string, bool> verifyKey) : base("Content Vault", group, verifyKey)
    {
    }

    public void InsertContent(string key, string bundleName)
    {
        // While the verifier reports the key as unused, a key already in the map makes this throw
        // before anything is logged.
        Store(content, key, bundleName);
        Log($"inserted '{key}'");
    }

    public string? PeekContent(string key) => content.GetValueOrDefault(key);

    public void DeleteContent(string key) => content.Remove(key);

    public void RemoveAll()
    {
        foreach (var key in content.Keys)
        {
            c_keyRemoved(key);
            Log($"removed '{key}'");
        }
        // Clearing waits for the loop to end, since changing the dictionary while enumerating its
        // keys could throw.
        content.Clear();
    }

    public KeyValuePair<string, string>[] GetKeyValues() => [.. AsTexts(content)];
}
