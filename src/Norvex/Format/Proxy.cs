using System.Collections;
using Norvex.Members;

namespace Norvex.Format;

/// <summary>One block of a text that is being read, and how far the filling of its object has come.</summary>
internal sealed class Proxy(PackerUtil.ProxyType proxyType, PackedClass? type, string guid, int headerAt, LineCursor lines)
{
    public readonly PackerUtil.ProxyType proxyType = proxyType;

    /// <summary>Null when the class was not found.</summary>
    public readonly PackedClass? type = type;

    public readonly string guid = guid;

    /// <summary>The member lines that are still to be read.</summary>
    public LineCursor lines = lines;

    public IPackable? Instance { get; set; }

    /// <summary>The members that a line of the block has given a value.</summary>
    public HashSet<Member> Given => field ??= [];

    /// <summary>Filling has begun: further references take the object as it is, which is what ends a cycle.</summary>
    public bool IsLocked { get; set; }

    /// <summary>The block that first referred to this one and goes on when this one is filled.</summary>
    public Proxy? Referrer { get; set; }

    /// <summary>The member that is waiting for the objects it refers to.</summary>
    public ReferenceMember? OpenMember { get; set; }

    /// <summary>The objects collected so far when <see cref="OpenMember"/> is a list.</summary>
    public IList? OpenList { get; set; }

    /// <summary>Where the line that is being read begins; the header's start until a member line is read.</summary>
    public int LineStart { get; set; } = -1;

    /// <summary>A fault of this block at the line that is being read, or at its header.</summary>
    public NX3InvalidFormatException Fault(string problem, Exception? inner = null, bool atHeader = false) =>
        new($"Block {Quote.Prefix(guid, 16)}, line {lines.LineAt(atHeader || LineStart < 0 ? headerAt : LineStart)}: {problem}", inner);

    public void Accept(IPackable referenced)
    {
        if (!OpenMember!.CanHold(referenced))
            throw Fault($"{OpenMember} cannot hold the {referenced.GetType()} of block {referenced.NXGuid}.");
        if (OpenList is null)
            OpenMember.Set(Instance!, referenced);
        else
            OpenList.Add(referenced);
    }
}
