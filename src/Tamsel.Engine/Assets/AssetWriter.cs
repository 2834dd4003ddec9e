/*
 * Turns one asset into JSON: its type and name, then its entities if it has any, then its fields.
 * WriteFields and WriteValue call each other to walk nested values, and the runtime value and the
 * declared type together decide the form. WriteEntities records the current tree first, so that
 * WriteReference can tell references within it from those to other assets. Anything that cannot be
 * stored raises an AssetException, which gains the name of each enclosing member on its way out.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Tamsel.Engine.Objects;

namespace Tamsel.Engine.Assets;

/// <summary>Writes one asset's authored data as JSON, for <see cref="AssetReader"/> to read.</summary>
internal sealed class AssetWriter(Utf8JsonWriter json, string archive)
{
    /// <summary>
    /// Stays null for an asset without entities, so its references to entities always name the
    /// asset that holds them.
    /// </summary>
    private EntityAsset? _tree;
    private List<Entity> _entities = [];

    /// <summary>
    /// Also runs for assets nested in a field. Those are never entity assets, so the current tree
    /// stays in place and their references to its entities still work.
    /// </summary>
    public void Write(Asset asset)
    {
        json.WriteStartObject();
        json.WriteString("$type", NameOf(asset.GetType()));
        json.WriteString("$name", asset.Name);
        if (asset is EntityAsset tree)
            WriteEntities(tree);
        WriteFields(asset);
        json.WriteEndObject();
    }

    /// <summary>
    /// The reader finds types by name, so the name must lead back to this very type. Checking here
    /// makes the failure appear on writing, not on loading.
    /// </summary>
    private static string NameOf(Type type) => ProgramAssemblies.FindType(type.FullName!) == type
        ? type.FullName!
        : throw new AssetException($"{type} is not one of the program's registered types.");

    /// <summary>
    /// The whole entity list is taken before any component is written, since a field may refer to
    /// an entity that comes later.
    /// </summary>
    private void WriteEntities(EntityAsset tree)
    {
        (_tree, _entities) = (tree, tree.Entities());
        json.WriteStartArray("$entities");
        foreach (var entity in _entities)
        {
            json.WriteStartObject();
            json.WriteString("name", entity.Name);
            // The reader looks the parent up among the entities it has already made, so this index
            // must be lower than the entity's own.
            json.WriteNumber("parent", entity.Parent is null ? -1 : _entities.IndexOf(entity.Parent));
            json.WriteBoolean("active", entity.IsActive);
            json.WriteNumber("layer", entity.Layer);
            json.WriteStartArray("placement");
            var (position, scale) = (entity.LocalPosition, entity.LocalScale);
            // The reader takes these by position, so the order must match its own.
            foreach (var number in (float[])[position.X, position.Y, position.Z, scale.X, scale.Y, scale.Z, entity.LocalAngle])
                json.WriteNumberValue(number);
            json.WriteEndArray();
            json.WriteStartArray("components");
            // Order is the only link between a component and its stored fields, and "$component"
            // counts in it too.
            foreach (var component in entity.Components)
                WriteComponent(component);
            json.WriteEndArray();
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private void WriteComponent(Component component)
    {
        json.WriteStartObject();
        json.WriteString("$type", NameOf(component.GetType()));
        json.WriteBoolean("$enabled", component.Enabled);
        WriteFields(component);
        json.WriteEndObject();
    }

    private void WriteFields(object owner)
    {
        foreach (var (name, field) in AuthoredData.FieldsOf(owner.GetType()))
        {
            json.WritePropertyName(name);
            try
            {
                WriteValue(field.GetValue(owner), field.FieldType);
            }
            catch (AssetException error)
            {
                // Each level adds its part, so a bad icon in a list of records reads like
                // "Menu.items: Item.icon: ...".
                throw new AssetException($"{(owner as Component)?.ToString() ?? owner.GetType().Name}.{name}: {error.Message}");
            }
        }
    }

    /// <summary>
    /// The order of cases matters: references and assets must be caught before the record case,
    /// which would try to write them field by field.
    /// </summary>
    private void WriteValue(object? value, Type declared)
    {
        declared = Nullable.GetUnderlyingType(declared) ?? declared;
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            // Numbers, text and enums all become strings, 0.5 as "0.5", in the invariant form that
            // the reader parses.
            case IConvertible plain when AuthoredData.IsPlain(declared):
                json.WriteStringValue(plain.ToString(CultureInfo.InvariantCulture));
                break;
            case Entity entity:
                WriteReference(entity, null);
                break;
            case Component component:
                WriteReference(component.Entity, component);
                break;
            // An asset without a location is written in place, so two fields that share it read
            // back as two separate objects. Binary and entity assets go on to the next case, which
            // throws if they have no location: the bytes of one and the entity positions of the
            // other need an entry of their own.
            case Asset { Location: null } and not (BinaryAsset or EntityAsset):
                Write((Asset)value);
                break;
            case Asset asset:
                json.WriteStartObject();
                WriteLocation(asset);
                json.WriteEndObject();
                break;
            // Lists and maps store no type name, so the value must be exactly of the declared
            // type. A List<int> in an IList<int> field ends up in the record case.
            case IList list when declared == list.GetType():
                // An int[] gives its element type; a List<int> has none and gives its generic
                // argument.
                WriteList(list, declared.GetElementType() ?? declared.GenericTypeArguments[0]);
                break;
            case IDictionary map when declared == map.GetType():
                WriteMap(map, declared.GenericTypeArguments[0], declared.GenericTypeArguments[1]);
                break;
            default:
                WriteRecord(value, declared);
                break;
        }
    }

    private void WriteRecord(object record, Type declared)
    {
        if (!AuthoredData.IsRecord(record.GetType()))
            throw new AssetException($"{record.GetType()} must be [Serializable], or the field [NonSerialized].");

        json.WriteStartObject();
        // Written only for a value of a derived type, because the reader otherwise assumes the
        // field's type.
        if (record.GetType() != declared)
            json.WriteString("$type", NameOf(record.GetType()));
        WriteFields(record);
        json.WriteEndObject();
    }

    private void WriteList(IList list, Type itemType)
    {
        json.WriteStartArray();
        foreach (var item in list)
            WriteValue(item, itemType);
        json.WriteEndArray();
    }

    /// <summary>
    /// Pairs rather than a JSON object, so that keys need not be strings.
    /// </summary>
    private void WriteMap(IDictionary map, Type keyType, Type valueType)
    {
        json.WriteStartArray();
        foreach (DictionaryEntry entry in map)
        {
            json.WriteStartArray();
            WriteValue(entry.Key, keyType);
            WriteValue(entry.Value, valueType);
            json.WriteEndArray();
        }

        json.WriteEndArray();
    }

    /// <summary>
    /// The entity must belong to a stored tree; one in a running scene, or a component without an
    /// entity, is refused. The second component of entity 3 in another asset becomes
    /// {"$asset":"Scenes/a","$entity":3,"$component":1}; within the current tree "$asset" is left
    /// out.
    /// </summary>
    private void WriteReference(Entity? entity, Component? component)
    {
        if (entity?.Root.OwningAsset is not { } tree)
            throw new AssetException($"{component ?? (object?)entity} is in no scene or template that is being stored.");

        json.WriteStartObject();
        if (tree != _tree)
            WriteLocation(tree);
        json.WriteNumber("$entity", (tree == _tree ? _entities : tree.Entities()).IndexOf(entity));
        if (component is not null)
            json.WriteNumber("$component", entity.Components.ToList().IndexOf(component));
        json.WriteEndObject();
    }

    /// <summary>
    /// The reader can resolve only its own archive and the built-in one, so an asset located
    /// anywhere else is refused.
    /// </summary>
    private void WriteLocation(Asset asset)
    {
        if (asset.Location is not { } location || (location.Archive != archive && location.Archive != BuiltIn.ArchiveName))
            throw new AssetException($"The {asset.GetType().Name} '{asset.Name}' is neither in '{archive}' nor built in.");
        // The own archive is tested first, so while the built-in archive is itself being written,
        // its references use "$asset".
        json.WriteString(location.Archive == archive ? "$asset" : "$builtIn", location.Path);
    }
}
