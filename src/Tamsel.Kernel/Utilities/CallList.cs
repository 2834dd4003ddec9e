using System.Collections.Immutable;

namespace Tamsel.Kernel.Utilities;

/// <summary>An ordered list of callbacks that any thread may change, also while a snapshot is being called.</summary>
internal sealed class CallList<TDelegate> where TDelegate : Delegate
{
    private ImmutableList<TDelegate> _callbacks = [];

    public IReadOnlyList<TDelegate> Snapshot => _callbacks;

    public void Add(TDelegate callback) => ImmutableInterlocked.Update(ref _callbacks, list => list.Add(callback));

    public void RemoveLast(TDelegate callback) => ImmutableInterlocked.Update(
        ref _callbacks, list => list.LastIndexOf(callback) is >= 0 and var last ? list.RemoveAt(last) : list);
}
