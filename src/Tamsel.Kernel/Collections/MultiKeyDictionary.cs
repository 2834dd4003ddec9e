using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Tamsel.Kernel.Collections;

/// <summary>A map in which several keys may lead to one value, and a value can be dropped with all its keys.</summary>
public class MultiKeyDictionary<TKey, TValue> : IEnumerable<KeyValuePair<TKey, TValue>>
    where TKey : notnull
    where TValue : notnull
{
    private readonly OrderedDictionary<TKey, TValue> _forward = [];
    private readonly Dictionary<TValue, List<TKey>> _reverse = [];

    /// <summary>Setting adds: a key that is present is an error.</summary>
    public TValue this[TKey key]
    {
        get => _forward[key];
        set => Add(key, value);
    }

    public void Add(TKey key, TValue value)
    {
        if (ContainsKey(key))
            throw new ArgumentException($"Key '{key}' already exists.");
        if (!_reverse.TryGetValue(value, out var keys))
            _reverse[value] = keys = [];
        keys.Add(key);
        _forward.Add(key, value);
    }

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _forward.TryGetValue(key, out value);

    public IReadOnlyList<TKey> GetKeysForValue(TValue value) => [.. _reverse.GetValueOrDefault(value) ?? []];

    public bool ContainsKey(TKey key) => _forward.ContainsKey(key);

    public bool ContainsValue(TValue value) => _reverse.ContainsKey(value);

    public bool RemoveKey(TKey key)
    {
        if (!_forward.Remove(key, out var value))
            return false;

        var keys = _reverse[value];
        keys.Remove(key);
        if (keys.Count == 0)
            _reverse.Remove(value);
        return true;
    }

    public bool RemoveValue(TValue value)
    {
        if (!_reverse.Remove(value, out var keys))
            return false;

        foreach (var key in keys)
            _forward.Remove(key);
        return true;
    }

    public void Clear()
    {
        _forward.Clear();
        _reverse.Clear();
    }

    /// <summary>The pairs in the order in which they were added.</summary>
    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => _forward.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
