/*
 * Builds the whole copy in its constructor, in two passes. The first walks each tree and makes an
 * entity or component for every original, recording the pairs by reference; the second copies the
 * components' authored fields and uses those pairs to redirect references. Afterwards the instance
 * only answers lookups, which callers use to fetch the copied roots or component before placing
 * them.
 */
using System.Collections;
using Tamsel.Engine.Assets;

namespace Tamsel.Engine.Objects;

/// <summary>A detached copy of some trees, with the way from each original to its counterpart.</summary>
internal sealed class TreeCopy
{
    private readonly Dictionary<object, object> _counterparts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> _originals = [];

    public TreeCopy(IEnumerable<Entity> roots)
    {
        foreach (var root in roots)
            CopyStructure(root, Entity.CreateDetached(root.Name));
        // Fields wait until all trees have their structure, since a field may refer to a component
        // or entity that comes later in the walk.
        foreach (var original in _originals)
            CopyFields(original, Of(original));
    }

    /// <summary>
    /// Throws KeyNotFoundException for an object that this copy did not register.
    /// </summary>
    public T Of<T>(T original) where T : class => (T)_counterparts[original];

    private void CopyStructure(Entity original, Entity copy)
    {
        if (original.IsDestroyed)
            throw new InvalidOperationException($"'{original.Name}' is destroyed and cannot be copied.");

        _counterparts[original] = copy;
        copy.LocalPosition = original.LocalPosition;
        copy.LocalScale = original.LocalScale;
        copy.LocalAngle = original.LocalAngle;
        copy.Layer = original.Layer;
        copy.SetActive(original.IsActive);
        foreach (var component in original.Components)
        {
            var twin = copy.Add(component.GetType());
            twin.Enabled = component.Enabled;
            _counterparts[component] = twin;
            _originals.Add(component);
        }

        foreach (var child in original.Children)
            CopyStructure(child, copy.CreateChild(child.Name));
    }

    private object CopyFields(object original, object copy)
    {
        foreach (var (_, field) in AuthoredData.FieldsOf(original.GetType()))
        {
            if (TryCopy(field.GetValue(original), out var value))
                field.SetValue(copy, value);
        }

        return copy;
    }

    /// <summary>False for run-time state that is no authored data; the copy then keeps its own.</summary>
    private bool TryCopy(object? value, out object? copy)
    {
        copy = value;
        if (value is null or Asset || AuthoredData.IsPlain(value.GetType()))
            return true;
        // A record met twice yields one shared copy, and references inside the trees lead to their
        // twins.
        if (_counterparts.TryGetValue(value, out copy))
            return true;

        // An entity or component that reaches this point lies outside the copied trees, so the
        // reference stays on the original. A record is registered before its fields are filled, so
        // one that refers back to itself finds its copy and the recursion ends.
        copy = value switch
        {
            Entity or Component => value,
            Array array => CopyArray(array),
            IList list => CopyList(list),
            IDictionary map => CopyMap(map),
            _ when AuthoredData.IsRecord(value.GetType()) =>
                CopyFields(value, _counterparts[value] = AuthoredData.Create(value.GetType())),
            _ => null,
        };
        return copy is not null;
    }

    /// <summary>
    /// An item that cannot be copied becomes null instead of being dropped, so later items keep
    /// their index.
    /// </summary>
    private object? CopyItem(object? item) => TryCopy(item, out var copy) ? copy : null;

    private Array CopyArray(Array array)
    {
        var copy = (Array)array.Clone();
        // Clone has already copied plain elements; others in a one-dimensional array still point
        // at the originals and are replaced one by one.
        if (array.Rank == 1 && !AuthoredData.IsPlain(array.GetType().GetElementType()!))
        {
            for (var i = 0; i < array.Length; i++)
                copy.SetValue(CopyItem(array.GetValue(i)), i);
        }

        return copy;
    }

    private IList CopyList(IList list)
    {
        var copy = (IList)AuthoredData.Create(list.GetType());
        foreach (var item in list)
            copy.Add(CopyItem(item));
        return copy;
    }

    private IDictionary CopyMap(IDictionary map)
    {
        var copy = (IDictionary)AuthoredData.Create(map.GetType());
        // A dictionary key may not be null, so a key that cannot be copied is used as it is.
        foreach (DictionaryEntry entry in map)
            copy.Add(CopyItem(entry.Key) ?? entry.Key, CopyItem(entry.Value));
        return copy;
    }
}
