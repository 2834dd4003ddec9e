/*
 * Holds the player's progress in one obtained event. The constructor with arguments takes the id
 * from the good's meta and stamps the current local time, while the parameterless one leaves Meta
 * null. The storage key and the first level are worked out from Meta at each read, so Meta must be
 * set before either is used.
 */
using Norvex;
using Tamsel.Kernel.Levels;
using tolv.vessa.databank.interop;

namespace Tamsel.Game.Progression.Records;

/// <summary>An event, with levels of its own, that the player has obtained.</summary>
public interface IInventoryEventRecord : IProgressionStoreable
{
    string? Id { get; set; }
    int StartLevel { get; set; }
    string? StartDate { get; set; }
    IVirtualGoodMeta Meta { get; set; }
    int LevelCount { get; set; }
    int CurrentLevel { get; set; }

    static string GetKey(IVirtualGoodMeta meta) => meta.Id;
}

/// <inheritdoc cref="IInventoryEventRecord"/>
public class InventoryEventRecord : RecordBase, IInventoryEventRecord
{
    public InventoryEventRecord() { }

    public InventoryEventRecord(IVirtualGoodMeta meta, int currentLevel, LevelfrontType levelfront) =>
        (Id, Meta, StartLevel, StartDate, LevelfrontTypeInt) = (meta.Id, meta, currentLevel, RecordDates.Now(), (int)levelfront);

    [Pack] public string? Id { get; set; }
    [Pack] public int StartLevel { get; set; }
    [Pack] public string? StartDate { get; set; }
    [Pack] public IVirtualGoodMeta Meta { get; set; } = null!;
    [Pack] public int LevelCount { get; set; }
    /// <summary>
    /// Packed as a number; LevelfrontType merely casts it, so a number outside the enum passes
    /// through unchecked.
    /// </summary>
    [Pack] public int LevelfrontTypeInt { get; set; }
    [Pack] public int CurrentLevel { get; set; }

    public LevelfrontType LevelfrontType => (LevelfrontType)LevelfrontTypeInt;

    /// <summary>The event's first level.</summary>
    public ILevelPointer LevelPointer => new LevelPointer(BundleCategory.seq, LevelfrontType, Meta.Id, 0, 0);

    /// <summary>
    /// Follows Meta, not Id: assigning another Id leaves the key as it was.
    /// </summary>
    public override string StorageKey => IInventoryEventRecord.GetKey(Meta);
    public override DataBankFlags Flags => DataBankFlags.only_one;
}
