/*
 * Keeps one group of owned ids for each kind of set, found by the group's type. In memory the
 * groups sit in a dictionary; packing sees them as a plain list, from which the setter rebuilds
 * the dictionary. A group must be there, through AddSet or that setter, before its elements are
 * read or changed, or the lookup throws.
 */
using Norvex;
using tolv.vessa.databank.interop;

namespace Tamsel.Game.Progression.Records;

/// <summary>The sets that the player owns, in one group for each kind of set.</summary>
public interface IInventorySetsRecord : IProgressionStoreable
{
    List<ISetGroup> SetGroups { get; set; }

    static string GetKey() => "sets";

    /// <summary>A live view: later additions show in it.</summary>
    IReadOnlyList<string> GetElems<T>() where T : ISetGroup;

    void AddSet<T>(T set) where T : ISetGroup;
    void RemoveSet<T>() where T : ISetGroup;

    /// <summary>Appends the element even if the group lists it already.</summary>
    void AddElem<T>(string elem) where T : ISetGroup;

    void RemoveElem<T>(string elem) where T : ISetGroup;
}

/// <inheritdoc cref="IInventorySetsRecord"/>
public class InventorySetsRecord : RecordBase, IInventorySetsRecord
{
    private OrderedDictionary<Type, ISetGroup> _groups = [];

    [Pack]
    public List<ISetGroup> SetGroups
    {
        // A new list at each read: adding a group to it does not change the record.
        get => [.. _groups.Values];
        // Keyed by runtime type, whereas AddSet keys by T. T must therefore be the group's
        // concrete class, or the group is found under another key after loading. Two groups of one
        // type throw here.
        set => _groups = new(value.Select(group => KeyValuePair.Create(group.GetType(), group)));
    }

    public override string StorageKey => IInventorySetsRecord.GetKey();
    public override DataBankFlags Flags => DataBankFlags.only_one | DataBankFlags.always_shelved;

    public IReadOnlyList<string> GetElems<T>() where T : ISetGroup => Group<T>().Elems.AsReadOnly();

    public void AddSet<T>(T set) where T : ISetGroup
    {
        if (!_groups.TryAdd(typeof(T), set))
            throw new InvalidOperationException($"Set Group of type {typeof(T).FullName} already exists");
    }

    public void RemoveSet<T>() where T : ISetGroup => throw new NotImplementedException();

    public void AddElem<T>(string elem) where T : ISetGroup => Group<T>().Elems.Add(elem);

    /// <summary>
    /// Takes out one occurrence: an element added twice is still listed once afterwards.
    /// </summary>
    public void RemoveElem<T>(string elem) where T : ISetGroup => Group<T>().Remove(elem);

    private ISetGroup Group<T>() => _groups.GetValueOrDefault(typeof(T))
        ?? throw new KeyNotFoundException($"No Set Group of type {typeof(T).FullName} found in InventorySetRecords.");
}
