using System.Runtime.InteropServices;
using Norvex.Members;

namespace Norvex.Format;

/// <summary>Writes a graph as one block per object, depth first from the root.</summary>
public sealed class PakWriter(Func<NXGuid> newId) : IParseWriter
{
    private readonly Dictionary<string, IdUse> _ids = [];
    private readonly List<IPackable> _pending = [];
    private readonly List<IPackable> _clashed = [];

    public PakWriter() : this(NXGuid.NewGuid) { }

    internal TextBuffer Text { get; } = new();

    public string Write(IPackContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        WriteGraph(container);

        // An id drawn early on turned out to belong to an object further down. Left so, the two would merge.
        if (_clashed.Count > 0)
        {
            _clashed.ForEach(GiveFreeId);
            WriteGraph(container);
        }

        return Text.Take();
    }

    /// <summary>Gives the object an id if it has none, and sees to it that its block is written.</summary>
    internal string Reference(IPackable packable)
    {
        if (packable.NXGuid.IsEmpty)
            GiveFreeId(packable);
        _pending.Add(packable);
        return packable.NXGuid.ToString();
    }

    private void WriteGraph(IPackContainer root)
    {
        _ids.Clear();
        _pending.Clear();
        _clashed.Clear();
        Text.Clear().Append(PackerUtil.VersionLine).Append("\n\n");

        Reference(root);
        while (_pending.Count > 0)
        {
            var top = _pending.Count - 1;
            var packable = _pending[top];
            _pending.RemoveAt(top);
            if (!Claim(packable))
                continue;

            WriteBlock(packable);
            _pending.Reverse(top, _pending.Count - top);
        }
    }

    private void GiveFreeId(IPackable packable)
    {
        do
            packable.NXGuid = newId();
        while (!_ids.TryAdd(packable.NXGuid.ToString(), new IdUse { DrawnFor = packable }));
    }

    /// <summary>True the first time an id comes up. Objects that were given one id on purpose share a block.</summary>
    private bool Claim(IPackable packable)
    {
        ref var use = ref CollectionsMarshal.GetValueRefOrAddDefault(_ids, packable.NXGuid.ToString(), out _);
        if (use.DrawnFor is { } owner && !ReferenceEquals(owner, packable))
        {
            _clashed.Add(owner);
            use.DrawnFor = null;
        }

        var isFirst = !use.IsWritten;
        use.IsWritten = true;
        return isFirst;
    }

    private void WriteBlock(IPackable packable)
    {
        var packedClass = PackedClass.Of(packable.GetType());
        var id = packable.NXGuid.ToString();
        if (id.AsSpan().ContainsAny('\r', '\n', ':'))
            throw new InvalidOperationException($"The id of a {packable.GetType()} holds a line break or a colon.");

        packable.OnWillPack();
        Text.Append(packedClass.Header).Append(id).Append('\n');
        foreach (var member in packedClass.Packed)
            member.Write(packable, this);
    }

    private struct IdUse
    {
        public IPackable? DrawnFor;
        public bool IsWritten;
    }
}
