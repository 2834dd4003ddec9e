/*
 * Holds flags in three separate maps, one for each value type, behind typed methods that share
 * generic helpers. Setting asks the verifier first, then stores, logs and reports the key to the
 * group. Reading looks only in the map of the requested type, so an int flag is not found by
 * GetBool. Deleting works by key alone and covers all three maps.
 */
namespace Tamsel.Kernel.Vaults;

/// <summary>Keeps bool, string and int flags; one key may name a flag of each kind.</summary>
public sealed class RuntimeFlagVault : RuntimeVaultBase, IRuntimeFlagVault
{
    private readonly OrderedDictionary<string, bool> flags_bool = [];
    private readonly OrderedDictionary<string, string> flags_string = [];
    private readonly OrderedDictionary<string, int> flags_int = [];

    internal RuntimeFlagVault(RuntimeVaultGroup group, Func<string, bool> verifyKey) : base("Flag Vault", group, verifyKey)
    {
    }

    public void SetBool(string id, bool value) => SetFlag(flags_bool, "bool", id, value);

    public void SetString(string id, string value) => SetFlag(flags_string, "string", id, value);

    public void SetInt(string id, int value) => SetFlag(flags_int, "int", id, value);

    public bool GetBool(string id) => GetFlag(flags_bool, "Bool", id);

    public string GetString(string id) => GetFlag(flags_string, "String", id);

    public int GetInt(string id) => GetFlag(flags_int, "Int", id);

    public bool HasBool(string key) => flags_bool.ContainsKey(key);

    public bool HasString(string key) => flags_string.ContainsKey(key);

    public bool HasInt(string key) => flags_int.ContainsKey(key);

    public void DeleteFlag(string key)
    {
        // Throws only if no map holds the key and the verifier does not know it either; a key
        // known just to the verifier passes, and the removals below then do nothing.
        if (!HasBool(key) && !HasString(key) && !HasInt(key) && !c_verifyKey(key))
            throw new InvalidOperationException("Key verification failed.");

        RemoveFlag(flags_bool, "bool", key);
        RemoveFlag(flags_string, "string", key);
        RemoveFlag(flags_int, "int", key);
    }

    public void RemoveAll()
    {
        flags_bool.Clear();
        flags_string.Clear();
        flags_int.Clear();
    }

    public KeyValuePair<string, string>[] GetKeyValues() =>
        [.. AsTexts(flags_bool), .. AsTexts(flags_string), .. AsTexts(flags_int)];

    private static T GetFlag<T>(OrderedDictionary<string, T> flags, string kind, string key) =>
        flags.TryGetValue(key, out var value)
            ? value
            : throw new KeyNotFoundException($"{kind} value '{key}' doesn't exist in flags.");

    private void SetFlag<T>(OrderedDictionary<string, T> flags, string kind, string key, T value)
    {
        // The verifier decides, not the map: while it returns false, setting 'a' to 1 and then to
        // 2 leaves 2; when it returns true, the old value stays.
        if (c_verifyKey(key))
            throw new InvalidOperationException($"Key '{key}' already exists in flags.");

        flags[key] = value;
        Log($"{kind} '{key}' set to {value}");
        c_keyAdded(key);
    }

    private void RemoveFlag<T>(OrderedDictionary<string, T> flags, string kind, string key)
    {
        // Logs only when something was removed, because DeleteFlag tries each map whichever one
        // holds the key.
        if (flags.Remove(key))
            Log($"{kind} '{key}' removed.");
    }
}
