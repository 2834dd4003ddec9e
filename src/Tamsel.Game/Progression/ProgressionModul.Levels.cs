/*
 * Moves the player along a levelfront by changing the pointer in its level record, and adds,
 * removes and lists the records behind events. Moves go through MovePointer to Edit, which saves
 * only if the given mode asks for it. A level record is keyed by its levelfront type, so storing
 * and deleting one concerns the type as a whole.
 */
using Tamsel.Game.Progression.Records;
using Tamsel.Kernel.Levels;
using Vessa;

namespace Tamsel.Game.Progression;

// The level and event records.
public sealed partial class ProgressionModul
{
    public IInventoryLevelRecord GetLevelRecord(LevelfrontType levelfront) =>
        Record<InventoryLevelRecord>(IInventoryLevelRecord.GetKey(levelfront));

    public IInventoryEventRecord GetEventRecord(IVirtualGoodMeta meta) =>
        Record<InventoryEventRecord>(IInventoryEventRecord.GetKey(meta));

    public ILevelPointer CurrentLevel(LevelfrontType type) => GetLevelRecord(type).LevelPointer;

    public int CurrentLevelIndex(LevelfrontType type) => CurrentLevel(type).LevelIndex;

    public int CurrentChapterIndex(LevelfrontType type) => CurrentLevel(type).Group.LevelfrontIndex;

    /// <summary>
    /// Only Set and Add move the level; another operation leaves it where it is. The chapter index
    /// is not worked out again here, so a move across a chapter's end needs that changed
    /// separately.
    /// </summary>
    public void EditLevelIndex(LevelfrontType type, int index, DataOperation op, ProgressIOMode mode) =>
        MovePointer(type, mode, pointer => pointer.LevelIndex = op switch
        {
            DataOperation.Set => index,
            DataOperation.Add => pointer.LevelIndex + index,
            _ => pointer.LevelIndex,
        });

    public void ResetToFirstChapter(LevelfrontType type, ProgressIOMode mode) =>
        MovePointer(type, mode, pointer => (pointer.LevelIndex, pointer.Group.LevelfrontIndex) = (0, 0));

    /// <summary>
    /// The level index runs on through the chapters instead of restarting: from index 9 in chapter
    /// 0 this goes to index 10 in chapter 1. It therefore fits a player who stands on the chapter's
    /// last level.
    /// </summary>
    public void NextChapter(LevelfrontType type, ProgressIOMode mode) => MovePointer(type, mode, pointer =>
    {
        pointer.LevelIndex++;
        pointer.Group.LevelfrontIndex++;
    });

    /// <summary>
    /// Null when the bank has no shelves. A levelfront without a record has no key at all, rather
    /// than an empty list.
    /// </summary>
    public Dictionary<LevelfrontType, List<ILevelPointer>>? GetLevelRecords() =>
        PointersByLevelfront<InventoryLevelRecord>(record => record.LevelPointer);

    public Dictionary<LevelfrontType, List<ILevelPointer>>? GetEventRecords() =>
        PointersByLevelfront<InventoryEventRecord>(record => record.LevelPointer);

    /// <summary>
    /// The record is stored and its save started before the load is awaited, so it stays in the
    /// bank even if the load fails.
    /// </summary>
    public async Task ObtainEvent(IVirtualGoodMeta meta, ILevelPointer levelPointer)
    {
        Store(new InventoryLevelRecord(levelPointer));
        await resources.LoadSingle(levelPointer.Group.ToString()!);
    }

    /// <summary>
    /// The event record is found by the levelfront's id, the level record by its type. Both go
    /// before the one save, so a single write covers the pair.
    /// </summary>
    public void RemoveEvent(ILevelPointer levelPointer)
    {
        Bank.Delete<InventoryEventRecord>(levelPointer.Group.LevelfrontId);
        Bank.Delete<InventoryLevelRecord>(IInventoryLevelRecord.GetKey(levelPointer.Group.LevelfrontType));
        Save();
    }

    /// <summary>Deletes the event's record only, and does not save.</summary>
    public void RemoveEvent(IVirtualGoodMeta meta) => Bank.Delete<InventoryEventRecord>(IInventoryEventRecord.GetKey(meta));

    // The record's own pointer is changed in place: "continue" replays LastPlayed and must see the next level.
    private void MovePointer(LevelfrontType type, ProgressIOMode mode, Action<ILevelPointer> move) =>
        Edit<InventoryLevelRecord>(IInventoryLevelRecord.GetKey(type), record => move(record.LevelPointer), mode);

    // The shelves are walked because asking the bank for one would create it.
    private Dictionary<LevelfrontType, List<ILevelPointer>>? PointersByLevelfront<T>(Func<T, ILevelPointer> pointerOf)
        where T : class, IProgressionStoreable => Bank.Shelves
        ?.OfType<tolv.vessa.databank.Shelf<T>>()
        .SelectMany(shelf => shelf.Items, (_, entry) => pointerOf(entry._value!))
        .GroupBy(pointer => pointer.Group.LevelfrontType)
        .ToDictionary(levelfront => levelfront.Key, levelfront => levelfront.ToList());
}
