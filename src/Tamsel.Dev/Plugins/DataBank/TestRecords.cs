using Norvex;
using tolv.vessa.databank.interop;

namespace tolv.vessa.databank;

/// <summary>A record of the testbed's bank.</summary>
public interface IProgStoreable : IDataBankStoreable;

/// <summary>The testbed's likeness of a level record. Its key changes once it has a pointer.</summary>
public sealed class InventoryLevelRecord() : Packable, IProgStoreable
{
    private string _overrideId = "";

    public InventoryLevelRecord(BogusLevelPointer levelPointer) : this() => LevelPointer = levelPointer;

    [Pack] public BogusLevelPointer? LevelPointer { get; set; }
    [Pack] public int StatusInt { get; set; }

    public DataBankFlags Flags => DataBankFlags.only_one | DataBankFlags.always_shelved;

    public string StorageKey => LevelPointer?.ToString() ?? _overrideId;

    public void OverrideId(string id) => _overrideId = id;
}

/// <summary>The testbed's likeness of a level pointer.</summary>
public sealed class BogusLevelPointer : Packable
{
    [Pack] public string? BogusString { get; set; }
    [Pack] public int BogusInt { get; set; }

    public override string ToString() => $"{BogusString}|{BogusInt}";
}
