using System.Collections;

namespace Tamsel.Kernel.Callbacks;

/// <summary>A set of callbacks that sheds those whose object is gone whenever one is added.</summary>
public sealed class DelegateWrapper<TDelegate> : IEnumerable<TDelegate> where TDelegate : Delegate
{
    private readonly HashSet<TDelegate> _delegates = [];

    public void Combine(TDelegate del)
    {
        _delegates.Add(del);
        RemoveNullTargetReferences();
    }

    public void Remove(TDelegate del) => _delegates.Remove(del);

    public void Clear() => _delegates.Clear();

    public void RemoveNullTargetReferences() => _delegates.RemoveWhere(del => !CallbackTarget.IsAlive(del.Target));

    public IEnumerator<TDelegate> GetEnumerator() => _delegates.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
