namespace Tamsel.Engine.Sdl;

/// <summary>Keeps what is costly to make, and disposes of it once it has gone unused for a number of painted frames.</summary>
internal sealed class ExpiringCache<TKey, TValue>(int lifetime, Func<TKey, TValue> create) : IDisposable
    where TKey : notnull
    where TValue : IDisposable?
{
    private readonly Dictionary<TKey, (TValue Value, long LastUsed)> _entries = [];
    private long _frame;

    public TValue this[TKey key]
    {
        get
        {
            var value = _entries.TryGetValue(key, out var entry) ? entry.Value : create(key);
            return this[key] = value;
        }
        set => _entries[key] = (value, _frame);
    }

    public bool Contains(TKey key) => _entries.ContainsKey(key);

    public void EndFrame() => DropUnusedSince(++_frame - lifetime);

    /// <summary>Keeps only what the last painted frame has used.</summary>
    public void DropUnused() => DropUnusedSince(_frame - 1);

    public void Clear() => DropUnusedSince(long.MaxValue);

    public void Dispose() => Clear();

    private void DropUnusedSince(long frame)
    {
        foreach (var (key, entry) in _entries)
        {
            if (entry.LastUsed < frame && _entries.Remove(key))
                entry.Value?.Dispose();
        }
    }
}
