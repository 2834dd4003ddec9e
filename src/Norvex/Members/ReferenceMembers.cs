/*
 * Writes and sets properties that refer to other objects. Writing passes each packable to
 * PakWriter.Reference, which gives it an id if needed and queues its block, and puts only the id
 * in the line. When reading, Proxy.Accept checks CanHold and then calls Set, or collects into an
 * open list.
 */
using System.Collections;
using System.Reflection;
using Norvex.Format;
using static Norvex.Format.PackerUtil;

namespace Norvex.Members;

/// <summary>One object. Nothing is written when it is null or not packable.</summary>
internal sealed class ObjectMember<T>(PropertyInfo property) : ReferenceMember(property, Signature.@ref, typeof(T)) where T : class
{
    private readonly Accessor<T?> _accessor = Accessor.For<T?>(property);

    public override void Write(object owner, PakWriter writer)
    {
        if (_accessor.Get(owner) is IPackable packable)
            writer.Text.Append(Prefix).Append(writer.Reference(packable)).Append('\n');
    }

    /// <summary>
    /// The cast relies on CanHold having been checked before.
    /// </summary>
    public override void Set(object owner, object value) => _accessor.Set(owner, (T)value);
}

/// <summary>A list of objects. A null list is written like an empty one, and null elements are left out.</summary>
internal sealed class ObjectListMember<T>(PropertyInfo property) : ReferenceMember(property, Signature.lst, typeof(T)) where T : class
{
    private readonly Accessor<List<T>?> _accessor = Accessor.For<List<T>?>(property);

    public override bool IsAlwaysWritten => true;

    public override void Write(object owner, PakWriter writer)
    {
        writer.Text.Append(Prefix);
        foreach (var element in _accessor.Get(owner) ?? [])
        {
            // Dropping nulls moves later elements forward: a, null, b is written as a, b.
            if (element is null)
                continue;
            // An element that is not packable gets the text form of its run-time type, so 5 in a
            // List<object> is written as "5".
            var text = element is IPackable packable ? writer.Reference(packable) : Scalar.TextOf(element, this);
            writer.Text.Append(ItemPrefix).Append(text).Append('\n');
        }
    }

    public override IList NewList() => new List<T>();

    public override void Set(object owner, object value) => _accessor.Set(owner, (List<T>)value);
}
