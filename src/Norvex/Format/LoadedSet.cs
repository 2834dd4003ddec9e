using System.Collections;

namespace Norvex.Format;

/// <summary>The objects of one reading as a set. Few containers look anything up in it, so it is hashed only on demand.</summary>
internal sealed class LoadedSet(List<IPackable> objects) : IReadOnlySet<IPackable>
{
    public int Count => objects.Count;

    // By reference: records with equal values are still distinct objects.
    private HashSet<IPackable> Hashed => field ??= new(objects, ReferenceEqualityComparer.Instance);

    public bool Contains(IPackable item) => Hashed.Contains(item);

    public bool IsProperSubsetOf(IEnumerable<IPackable> other) => Hashed.IsProperSubsetOf(other);

    public bool IsProperSupersetOf(IEnumerable<IPackable> other) => Hashed.IsProperSupersetOf(other);

    public bool IsSubsetOf(IEnumerable<IPackable> other) => Hashed.IsSubsetOf(other);

    public bool IsSupersetOf(IEnumerable<IPackable> other) => Hashed.IsSupersetOf(other);

    public bool Overlaps(IEnumerable<IPackable> other) => Hashed.Overlaps(other);

    public bool SetEquals(IEnumerable<IPackable> other) => Hashed.SetEquals(other);

    public IEnumerator<IPackable> GetEnumerator() => objects.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
