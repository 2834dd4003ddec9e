/*
 * Writes and reads members whose value stands wholly in their own lines. A single scalar takes one
 * line; lists and dictionaries write a header line and then one line per item. Their Read takes
 * items from the cursor until none is left, and since the cursor is passed by reference, the
 * caller goes on after them. The property is set only once everything has been parsed, so a
 * malformed item leaves it untouched.
 */
using System.Collections;
using System.Reflection;
using Norvex.Format;
using static Norvex.Format.PackerUtil;

namespace Norvex.Members;

/// <summary>A number, truth value, character, string or enumeration value.</summary>
internal sealed class ScalarMember<T>(PropertyInfo property)
    : ValueMember(property, property.PropertyType.IsEnum ? Signature.enm : Signature.var)
{
    /// <summary>
    /// For an enumeration property T is the underlying integer type, as MemberFactory passes it.
    /// </summary>
    private readonly Accessor<T> _accessor = Accessor.For<T>(property);
    private readonly Scalar<T> _scalar = (Scalar<T>)Scalar.For(typeof(T));

    /// <summary>
    /// A value type has a value to write at all times, whereas a null string writes no line.
    /// </summary>
    public override bool IsAlwaysWritten => typeof(T).IsValueType;

    public override void Write(object owner, PakWriter writer)
    {
        // An empty string is not null and does get a line, which keeps the two apart.
        if (_accessor.Get(owner) is { } value)
            _scalar.Write(writer.Text.Append(Prefix), value, this).Append('\n');
    }

    public override void Read(object owner, ReadOnlySpan<char> value, ref LineCursor following) =>
        _accessor.Set(owner, _scalar.Parse(value));
}

/// <summary>A list of scalars. A null list is written like an empty one.</summary>
internal sealed class ScalarListMember<T>(PropertyInfo property) : ValueMember(property, Signature.lst)
{
    public override bool IsAlwaysWritten => true;

    private readonly Accessor<List<T>?> _accessor = Accessor.For<List<T>?>(property);
    private readonly Scalar<T> _scalar = (Scalar<T>)Scalar.For(typeof(T));

    public override void Write(object owner, PakWriter writer)
    {
        writer.Text.Append(Prefix);
        foreach (var element in _accessor.Get(owner) ?? [])
        {
            if (element is not null)
                _scalar.Write(writer.Text.Append(ItemPrefix), element, this).Append('\n');
        }
    }

    public override void Read(object owner, ReadOnlySpan<char> value, ref LineCursor following)
    {
        // With no items the property still gets a new, empty list, so a null list comes back as an
        // empty one.
        var list = new List<T>();
        while (following.TryNextItem(out var item))
            list.Add(_scalar.Parse(item));
        _accessor.Set(owner, list);
    }
}

/// <summary>A dictionary. Packable keys and values are written as bare ids, so only scalar ones are read back.</summary>
internal sealed class DictionaryMember : ValueMember
{
    private readonly PropertyInfo _property;

    public DictionaryMember(PropertyInfo property) : base(property, Signature.dct) => _property = property;

    public override bool IsAlwaysWritten => true;

    public override void Write(object owner, PakWriter writer)
    {
        writer.Text.Append(Prefix);
        // Reflection is used because the key and value types are not type arguments of this class.
        // DoNotWrapExceptions lets an error from the getter through as it was thrown.
        if (_property.GetValue(owner, BindingFlags.DoNotWrapExceptions, null, null, null) is not IDictionary dictionary)
            return;

        foreach (DictionaryEntry entry in dictionary)
        {
            var key = TextOf(entry.Key);
            // Reading ends the key at the first "]", so a key "a]b" would come back as "a". A
            // value may contain the bracket.
            if (key.Contains(']'))
                throw new InvalidOperationException($"A key of {this} holds \"]\", which packed text cannot store.");
            writer.Text.Append(FormatCollectionElement(key, TextOf(entry.Value))).Append('\n');
        }
    }

    public override void Read(object owner, ReadOnlySpan<char> value, ref LineCursor following)
    {
        var types = _property.PropertyType.GenericTypeArguments;
        // With a key or value type that is not scalar, nothing is read and the property keeps what
        // it had.
        if (!Array.TrueForAll(types, Scalar.Is))
            return;

        var (keys, values) = (Scalar.For(types[0]), Scalar.For(types[1]));
        var dictionary = (IDictionary)Activator.CreateInstance(_property.PropertyType)!;
        while (following.TryNextItem(out var item))
        {
            var close = item.IndexOf(']');
            if (!item.StartsWith('[') || close < 0)
                throw new FormatException($"Malformed entry of {this}: {item}");
            // The value begins after the bracket and one separator character: with the key "ab"
            // the bracket is at 3 and the value starts at 5. Assigning by index lets a repeated
            // key replace the earlier entry instead of throwing.
            dictionary[keys.ParseBoxed(item[1..close])] = values.ParseBoxed(LineCursor.From(item, close + 2));
        }

        _property.SetValue(owner, dictionary, BindingFlags.DoNotWrapExceptions, null, null, null);
    }

    /// <summary>
    /// The id is taken as it stands, without PakWriter.Reference, so this member neither draws an
    /// id for the object nor queues its block.
    /// </summary>
    private string TextOf(object? value) => value is IPackable packable ? packable.NXGuid.ToString() : Scalar.TextOf(value, this);
}

/// <summary>A member of a type that the format has no text for, such as a date, a vector or an array.</summary>
internal sealed class UnwrittenMember(PropertyInfo property) : ValueMember(property, Signature.var)
{
    public override void Write(object owner, PakWriter writer) { }

    /// <summary>
    /// Reached when a text names such a property, as PackedClass.FindPublic also finds unmarked
    /// ones.
    /// </summary>
    public override void Read(object owner, ReadOnlySpan<char> value, ref LineCursor following) =>
        throw new FormatException($"{this} is of a type that cannot be read from text.");
}
