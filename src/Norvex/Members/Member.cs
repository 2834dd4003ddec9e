using System.Collections;
using System.Reflection;
using Norvex.Format;
using static Norvex.Format.PackerUtil;

namespace Norvex.Members;

/// <summary>One property of a packable class and the way its value is written.</summary>
internal abstract class Member(PropertyInfo property, Signature signature)
{
    public bool CanSet { get; } = Accessor.SetterOf(property) is not null;

    /// <summary>Every writing gives the member a line, whatever its value: a text without one has lost it.</summary>
    public virtual bool IsAlwaysWritten => false;

    /// <summary>A collection's header line with its line feed, or a single value's line up to the value.</summary>
    protected string Prefix { get; } = IsCollection(signature)
        ? FormatCollectionHeader(signature, property.Name) + '\n'
        : FormatLine(signature, property.Name, "");

    /// <summary>The three single-value tags are interchangeable: the declared type decides how the value is taken.</summary>
    public bool Reads(Signature tag) => CanSet && (tag == signature || (!IsCollection(tag) && !IsCollection(signature)));

    public abstract void Write(object owner, PakWriter writer);

    public override string ToString() => $"{property.DeclaringType}.{property.Name}";

    private static bool IsCollection(Signature signature) => signature is Signature.lst or Signature.dct;
}

/// <summary>A member whose whole value stands in its own lines.</summary>
internal abstract class ValueMember(PropertyInfo property, Signature signature) : Member(property, signature)
{
    public abstract void Read(object owner, ReadOnlySpan<char> value, ref LineCursor following);
}

/// <summary>A member that holds other packable objects, written as their ids.</summary>
internal abstract class ReferenceMember(PropertyInfo property, Signature signature, Type holds) : Member(property, signature)
{
    /// <summary>The declared type of the objects it holds: the property's, or a list's element type.</summary>
    public Type Holds { get; } = holds;

    public bool CanHold(object value) => Holds.IsInstanceOfType(value);

    /// <summary>An empty list of the member's type; null when the member holds a single object.</summary>
    public virtual IList? NewList() => null;

    public abstract void Set(object owner, object value);
}
