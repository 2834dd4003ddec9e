/*
 * Stores objects of mixed types in one ordered map and casts them back to the requested type on
 * reading. New keys and removals are reported to the group, while the verifier decides whether a
 * key counts as in use.
 */
namespace Tamsel.Kernel.Vaults;

/// <summary>Keeps any object under a key.</summary>
public sealed class RuntimeObjectVault : RuntimeVaultBase, IRuntimeObjectVault
{
    private readonly OrderedDictionary<string, object?> objects = [];

    internal RuntimeObjectVault(RuntimeVaultGroup group, Func<string, bool> verifyKey) : base("Object Vault", group, verifyKey)
    {
    }

    public void Insert<T>(string key, T value)
    {
        if (c_verifyKey(key))
        {
            // A key in use may be filled only while its value is null; otherwise the stored object
            // is kept and the call throws.
            if (objects[key] is not null)
                throw new InvalidOperationException($"Object with key '{key}' already exists.");
            objects[key] = value;
            return;
        }

        objects.Add(key, value);
        Log($"inserted '{key}' -> {value}");
        c_keyAdded(key);
    }

    public void InsertAnyway<T>(string key, T value) => Insert(key, value);

    public void Set<T>(string key, T value) => Store(objects, key, value);

    public object? Peek(string key) => objects.GetValueOrDefault(key);

    public T? Peek<T>(string key) => Cast<T>(Peek(key));

    public bool Has<T>(string key) => Peek(key) is not null;

    public T? Remove<T>(string key)
    {
        if (!objects.Remove(key, out var removed))
            return default;
        Log($"removed '{key}'");
        c_keyRemoved(key);
        return Cast<T>(removed);
    }

    public void RemoveAll()
    {
        foreach (var key in objects.Keys)
            c_keyRemoved(key);
        objects.Clear();
    }

    public KeyValuePair<string, string>[] GetKeyValues() => [.. AsTexts(objects)];

    /// <summary>
    /// Null becomes default, so Cast&lt;int&gt; gives 0; a boxed int requested as long throws
    /// InvalidCastException.
    /// </summary>
    private static T? Cast<T>(object? value) => value is null ? default : (T)value;
}
