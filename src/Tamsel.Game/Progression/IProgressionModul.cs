using Tamsel.Game.Progression.Records;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using tolv.vessa.databank.interop;

namespace Tamsel.Game.Progression;

/// <summary>The player's progress. An edit starts a save of the whole bank and does not wait for it.</summary>
public interface IProgressionModul : IVessaModul<IProgressionService, ProgressionEvents>
{
    /// <summary>Builds and saves a new player's progress. Progress that has been loaded is returned unchanged.</summary>
    Task<IDataBank> CreateProgression();

    /// <summary>Completes once the bank is saved on the device. A push to the cloud, if any, goes on behind.</summary>
    Task SaveAsync();

    /// <summary>
    /// Checks the loaded bank against the content, once the default bundles are loaded, and holds what passes or takes its
    /// place. Every call waits for the same check; until it has ended, no level pointer of the bank is to be relied on.
    /// </summary>
    Task ConfirmAsync();

    /// <summary>
    /// The server has been reached on a start that could not have the cloud's bank: it is pulled now, before the check, and
    /// chosen over the device's or not as at any start. Does nothing once the check has begun, or where the start had it.
    /// </summary>
    Task CatchUpWithCloud();

    int CurrentChapterIndex(LevelfrontType type);
    int CurrentLevelIndex(LevelfrontType type);

    /// <summary>The record's own pointer, which later edits change in place.</summary>
    ILevelPointer CurrentLevel(LevelfrontType type);

    void EditLevelIndex(LevelfrontType type, int index, DataOperation op, ProgressIOMode mode);
    void ResetToFirstChapter(LevelfrontType type, ProgressIOMode mode);

    /// <summary>Moves both the level index and the chapter on by one.</summary>
    void NextChapter(LevelfrontType type, ProgressIOMode mode);

    void EditItemCount(string id, int count, DataOperation op);
    void EditParams(Action<IInventoryParamsRecord> func);

    IInventoryStampRecord GetStampRecord();
    IInventorySetsRecord GetSetsRecord();
    IInventoryParamsRecord GetParamsRecord();
    IInventoryItemRecord GetItemRecord(string id);
    int GetItemCount(string id);
    IInventoryLevelRecord GetLevelRecord(LevelfrontType levelfront);
    IInventoryEventRecord GetEventRecord(IVirtualGoodMeta meta);

    /// <summary>The first level of every obtained event; null while the bank has never held anything.</summary>
    Dictionary<LevelfrontType, List<ILevelPointer>>? GetEventRecords();

    /// <summary>The current level of every levelfront; null while the bank has never held anything.</summary>
    Dictionary<LevelfrontType, List<ILevelPointer>>? GetLevelRecords();

    void RemoveEvent(ILevelPointer levelPointer);
    Task ObtainEvent(IVirtualGoodMeta meta, ILevelPointer levelPointer);

    /// <summary>Stores an item record. Here and below, the type argument is the record's class: it picks the shelf.</summary>
    void AddItem<T>(T item) where T : class, IProgressionStoreable;

    bool Exists<T>(string id) where T : class, IProgressionStoreable;
    void Store<T>(T item) where T : class, IProgressionStoreable;
    IMaybe GetMaybe<T>(string id) where T : class, IProgressionStoreable;
    T[] GetAll<T>() where T : class, IProgressionStoreable;
}

/// <summary>A service of the progression module.</summary>
public interface IProgressionService : IModulService;

/// <summary>Marks a module that announces changes of item counts.</summary>
public interface IProgressionItemEvents;

/// <summary>How an edit combines its value with the stored one.</summary>
public enum DataOperation
{
    Set = 0,
    Add = 1,
    Remove = 2,
}

/// <summary>Whether an edit is saved.</summary>
[Flags]
public enum ProgressIOMode
{
    none = 1,
    save = 2,
}
