using tolv.common;

namespace Tamsel.Kernel.Vaults;

/// <summary>What the three vaults share: their ties to the group and their log prefix.</summary>
public abstract class RuntimeVaultBase
{
    private protected readonly Action<string> c_keyAdded;
    private protected readonly Action<string> c_keyRemoved;

    /// <summary>True means that the key is already in use.</summary>
    private protected readonly Func<string, bool> c_verifyKey;

    private readonly string _name;

    private protected RuntimeVaultBase(string name, RuntimeVaultGroup group, Func<string, bool> verifyKey)
    {
        _name = name;
        c_keyAdded = group.OnKeyAdded;
        c_keyRemoved = group.OnKeyRemoved;
        c_verifyKey = verifyKey;
    }

    private protected static IEnumerable<KeyValuePair<string, string>> AsTexts<T>(OrderedDictionary<string, T> map) =>
        map.Select(entry => KeyValuePair.Create(entry.Key, entry.Value?.ToString() ?? "null"));

    /// <summary>Replaces the value of a key in use; any other key must be new to the map.</summary>
    private protected void Store<T>(OrderedDictionary<string, T> map, string key, T value)
    {
        if (c_verifyKey(key))
            map[key] = value;
        else
            map.Add(key, value);
    }

    private protected void Log(string text) => Logger.WriteLog($"<color=#90EE90>[{_name}]</color> -> {text}");
}
