using Norvex;

namespace tolv.vessa.databank.interop;

/// <summary>How a bank treats a record.</summary>
[Flags]
public enum DataBankFlags
{
    /// <summary>Storing a key that is present changes nothing.</summary>
    none = 0,

    /// <summary>Storing a key that is present adds one to its count and keeps the old record.</summary>
    increment = 1,

    /// <summary>Storing a key that is present replaces the record and sets the count to one.</summary>
    only_one = 2,

    /// <summary>Retrieving the record's entry also stores the record.</summary>
    always_shelved = 4,

    uniqueness_is_storagekey = 8,
}

/// <summary>A record that a bank can keep.</summary>
public interface IDataBankStoreable : IPackable
{
    string StorageKey { get; }
    DataBankFlags Flags { get; }

    /// <summary>Tells a freshly made record the id under which it was asked for.</summary>
    void OverrideId(string id);
}

/// <summary>A shelf's entry, whatever its record type.</summary>
public interface IMaybe
{
    Type DataStoreableType { get; }
    string? Id { get; }

    object? GetRawValue();

    int GetCount();
}

/// <summary>A bank's shelf, whatever its record type.</summary>
public interface IDataBankShelf : IPackable
{
    string? Id { get; set; }

    IReadOnlyList<IMaybe> GetItems();
}

/// <summary>A bank, whatever it stores.</summary>
public interface IDataBank
{
    Type DataStoreableType { get; }
    List<IDataBankShelf>? Shelves { get; set; }
}

/// <summary>Marks the key of a record type.</summary>
public class StorageKey<T> : Packable;
