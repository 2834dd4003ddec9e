/*
 * Rebuilds one asset from JSON in two passes. Create makes the object, its entities and their
 * components; Fill then sets the fields, when everything they may refer to within the tree exists.
 * Both passes share the entity list, so the same reader must run Create and then Fill, with the
 * same data. Field values go through ReadValue, which recurses into collections, records and
 * references, and asks the archive or the built-in assets for other assets.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Tamsel.Engine.Objects;

namespace Tamsel.Engine.Assets;

/// <summary>Reads one asset's JSON. The data can name only the program's own components, assets and records.</summary>
internal sealed class AssetReader(AssetArchive archive)
{
    /// <summary>
    /// In stored order, because "parent" and "$entity" are positions in this list.
    /// </summary>
    private readonly List<Entity> _entities = [];

    /// <summary>Makes the asset and its entities, without any field that could refer back to it.</summary>
    public Asset Create(JsonElement data)
    {
        var asset = (Asset)AuthoredData.Create(TypeOf(data, typeof(Asset)));
        asset.Name = data.GetProperty("$name").GetString()!;
        if (asset is EntityAsset tree)
        {
            foreach (var entity in data.GetProperty("$entities").EnumerateArray())
                _entities.Add(CreateEntity(entity, tree));
        }

        return asset;
    }

    /// <summary>
    /// Component fields come first, then the asset's own. Needs the entities that Create left in
    /// the list.
    /// </summary>
    public Asset Fill(Asset asset, JsonElement data)
    {
        if (asset is EntityAsset)
        {
            var stored = data.GetProperty("$entities").EnumerateArray()
                .SelectMany(entity => entity.GetProperty("components").EnumerateArray());
            // Pairs components with their stored objects by order alone, so each entity must hold
            // exactly its stored components, in stored order.
            foreach (var (component, fields) in _entities.SelectMany(entity => entity.Components).Zip(stored))
                ReadFields(component, fields);
        }

        ReadFields(asset, data);
        return asset;
    }

    /// <summary>
    /// Without "$type" the expected type is used. A named type must be assignable to it, so data
    /// cannot put an unrelated type into a field.
    /// </summary>
    private static Type TypeOf(JsonElement data, Type expected)
    {
        if (!data.TryGetProperty("$type", out var name))
            return expected;
        return ProgramAssemblies.FindType(name.GetString()!) is { } type && type.IsAssignableTo(expected)
            ? type
            : throw new AssetException($"'{name}' is not a known {expected.Name}.");
    }

    private Entity CreateEntity(JsonElement data, EntityAsset tree)
    {
        var name = data.GetProperty("name").GetString()!;
        var parent = data.GetProperty("parent").GetInt32();
        // A parent must be stored before its children. Parents -1, 0, 1, 0 make a root, its child,
        // a grandchild, and a second child of the root.
        var entity = parent < 0 ? tree.Adopt(Entity.CreateDetached(name)) : _entities[parent].CreateChild(name);
        entity.SetActive(data.GetProperty("active").GetBoolean());
        entity.Layer = data.GetProperty("layer").GetInt32();
        // Seven numbers: 0 to 2 are the position, 3 to 5 the scale, 6 the angle.
        var placement = data.GetProperty("placement");
        entity.LocalPosition = new Vector3(placement[0].GetSingle(), placement[1].GetSingle(), placement[2].GetSingle());
        entity.LocalScale = new Vector3(placement[3].GetSingle(), placement[4].GetSingle(), placement[5].GetSingle());
        entity.LocalAngle = placement[6].GetSingle();
        // Only the type and enabled state are read here, since a field may refer to an entity
        // further down the list.
        foreach (var component in data.GetProperty("components").EnumerateArray())
            entity.Add(TypeOf(component, typeof(Component))).Enabled = component.GetProperty("$enabled").GetBoolean();
        return entity;
    }

    /// <summary>
    /// Members missing from the data keep the value that construction gave them. If the owner is a
    /// struct, its fields are set in the box passed in, so callers must use the returned object.
    /// </summary>
    private object ReadFields(object owner, JsonElement data)
    {
        var fields = AuthoredData.FieldsOf(owner.GetType());
        foreach (var member in data.EnumerateObject())
        {
            var name = member.Name;
            if (name.StartsWith('$'))
                continue;
            var field = Array.Find(fields, candidate => candidate.Name == name)?.Field ??
                        throw new AssetException($"{owner.GetType()} has no member '{name}'.");
            field.SetValue(owner, ReadValue(member.Value, field.FieldType));
        }

        return owner;
    }

    /// <summary>
    /// The JSON kind and the field's type together choose the form. Plain values are stored as
    /// strings, so a float arrives as "0.5" and is parsed culture-independently; enums need their
    /// own case because ChangeType cannot make them from text.
    /// </summary>
    private object? ReadValue(JsonElement data, Type type)
    {
        // An int? field is read as int, as ChangeType does not accept nullable types.
        type = Nullable.GetUnderlyingType(type) ?? type;
        return data.ValueKind switch
        {
            JsonValueKind.Null => null,
            JsonValueKind.String when type.IsEnum => Enum.Parse(type, data.GetString()!),
            JsonValueKind.String => Convert.ChangeType(data.GetString(), type, CultureInfo.InvariantCulture),
            JsonValueKind.Array when type.IsArray => ReadArray(data, type.GetElementType()!),
            JsonValueKind.Array => ReadCollection(data, type),
            _ => ReadReference(data) ?? ReadRecord(data, TypeOf(data, type)),
        };
    }

    private Array ReadArray(JsonElement data, Type itemType)
    {
        var array = Array.CreateInstance(itemType, data.GetArrayLength());
        var index = 0;
        foreach (var item in data.EnumerateArray())
            array.SetValue(ReadValue(item, itemType), index++);
        return array;
    }

    /// <summary>
    /// A map is stored as pairs, such as [["a","1"],["b","2"]], and a list as its bare items. The
    /// item types come from the declared type's generic arguments.
    /// </summary>
    private object ReadCollection(JsonElement data, Type type)
    {
        var collection = AuthoredData.Create(type);
        var types = type.GenericTypeArguments;
        foreach (var item in data.EnumerateArray())
        {
            if (collection is IDictionary map)
                map.Add(ReadValue(item[0], types[0])!, ReadValue(item[1], types[1]));
            else
                ((IList)collection).Add(ReadValue(item, types[0]));
        }

        return collection;
    }

    private object ReadRecord(JsonElement data, Type type)
    {
        // An asset stored inside its owner is created and filled at once. Entity assets are
        // excluded because Create would append their entities to the list that belongs to the
        // outer tree, and Fill would then pair the wrong components.
        if (type.IsAssignableTo(typeof(Asset)) && !type.IsAssignableTo(typeof(EntityAsset)))
            return Fill(Create(data), data);
        return AuthoredData.IsRecord(type)
            ? ReadFields(AuthoredData.Create(type), data)
            : throw new AssetException($"{type} is not a record.");
    }

    /// <summary>
    /// Gives null when the object holds no reference, which makes ReadValue treat it as a record.
    /// "$asset" or "$builtIn" alone means the asset itself; with "$entity" it means an entity in
    /// that asset, and "$component" narrows that to one of the entity's components.
    /// </summary>
    private object? ReadReference(JsonElement data)
    {
        Asset? asset = null;
        if (data.TryGetProperty("$asset", out var path))
            asset = archive.Load(path.GetString()!) ?? throw new AssetException($"'{path}' is missing.");
        else if (data.TryGetProperty("$builtIn", out path))
            asset = BuiltIn.Load<Asset>(path.GetString()!) ?? throw new AssetException($"The built-in '{path}' is missing.");

        if (!data.TryGetProperty("$entity", out var index))
            return asset;
        // Without a named asset, the position counts in the tree being read.
        var entity = (asset is null ? _entities : ((EntityAsset)asset).Entities())[index.GetInt32()];
        return data.TryGetProperty("$component", out index) ? entity.Components[index.GetInt32()] : entity;
    }
}
