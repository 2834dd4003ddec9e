namespace Tamsel.Kernel.Bus;

/// <summary>Stands for a key in an index without keeping the key's object alive.</summary>
internal sealed class IndexKey(object key)
{
    private readonly int _hash = key.GetHashCode();

    // Texts and plain values are looked up by content, long after the object first given has gone.
    private readonly object _held = key is string or ValueType ? key : new WeakReference(key);

    private object? Key => _held is WeakReference weak ? weak.Target : _held;

    public override bool Equals(object? obj) =>
        ReferenceEquals(this, obj) || (obj is IndexKey other && Key?.Equals(other.Key) == true);

    public override int GetHashCode() => _hash;
}
