using Norvex;
using Tamsel.Game.Progression.Records;
using Tamsel.Kernel.Levels;
using tolv.vessa.databank.interop;

namespace Vessa;

/// <inheritdoc cref="IInventoryLevelRecord"/>
public class InventoryLevelRecord : RecordBase, IInventoryLevelRecord
{
    private ILevelPointer? _levelPointer;

    public InventoryLevelRecord() { }

    public InventoryLevelRecord(ILevelPointer levelPointer) => LevelPointer = levelPointer;

    /// <summary>A fresh record starts at the first level of the levelfront it was asked for.</summary>
    [Pack]
    public ILevelPointer LevelPointer
    {
        get => _levelPointer ??= LevelPointerExtensions.FromString(null, _overrideID!);
        set => _levelPointer = value;
    }

    /// <summary>False for a record read from text that gave it no pointer, since it was asked for under no levelfront.</summary>
    internal bool HasPointer => _levelPointer is not null || _overrideID is not null;

    [Pack] public int StatusInt { get; set; }
    [Pack] public string? DateAttempted { get; set; }
    [Pack] public string? DateCompleted { get; set; }

    public int LevelIndex
    {
        get => LevelPointer.LevelIndex;
        set => LevelPointer.LevelIndex = value;
    }

    public LevelRecordStatus Status
    {
        get => (LevelRecordStatus)StatusInt;
        set => StatusInt = (int)value;
    }

    public LevelfrontType Levelfront => LevelPointer.Group.LevelfrontType;

    public override string StorageKey => IInventoryLevelRecord.GetKey(Levelfront);

    public override DataBankFlags Flags =>
        DataBankFlags.only_one | DataBankFlags.always_shelved | DataBankFlags.uniqueness_is_storagekey;
}
