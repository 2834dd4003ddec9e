/*
 * Stands in the place of the progression module during the cold phase, so that modules which
 * depend on one can be installed. Its working part is GetBindings, which supplies the local
 * progression IO service. Event subscriptions are accepted and dropped, and progress operations
 * fail with NotImplementedException. Most fail at the call itself, but ObtainEvent and the public
 * CreateProgression return a failed task instead.
 */
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Progression.Storage;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using tolv.vessa.databank.interop;

namespace Tamsel.Game.Progression;

/// <summary>Lets the cold phase's modules be installed. It holds no progress and supports no operation on it.</summary>
public sealed class ColdProgressionModul
    : ModulBase<ColdProgressionModul, NULLState<ColdProgressionModul>, IProgressionService, ProgressionEvents>,
        IProgressionModul, IProgressionItemEvents, IBindingProvider
{
    /// <summary>
    /// The empty accessors satisfy the interface without keeping a handler: subscribing succeeds,
    /// but nothing is stored that could be called, and removing is harmless.
    /// </summary>
    public event Action<IDataBank, IDataBankStoreable?>? e_storeable_created { add { } remove { } }
    public event Action<IDataBank, IDataBankStoreable?>? e_storeable_deleted { add { } remove { } }
    public event Action<string, IMaybe, IDataBankStoreable?>? e_storeable_modified { add { } remove { } }
    public event Action<string[]>? e_event_records_expired { add { } remove { } }

    /// <summary>
    /// Creates a new exception at each read, so failures do not share one object and its stack
    /// trace.
    /// </summary>
    private static NotImplementedException Unsupported => new();

    /// <summary>
    /// Unlike the operations below, this one has to work, because the installer needs the binding.
    /// </summary>
    public IBindingKeyValuePair[] GetBindings() => [Installer.Pair<IService_ProgressionIO_Local, Service_ProgressionIO_Local>()];

    /// <summary>
    /// SaveAsync throws at once, but this method is async, so the exception is kept in the returned
    /// task and appears when that is awaited.
    /// </summary>
    public async Task CreateProgression() => await SaveAsync();

    /// <summary>
    /// The call returns normally with a task that has already failed; a caller that does not await
    /// it will not notice.
    /// </summary>
    public Task ObtainEvent(IVirtualGoodMeta meta, ILevelPointer levelPointer) => Task.FromException(Unsupported);

    /// <summary>
    /// Called through IProgressionModul, CreateProgression lands here and throws at the call,
    /// before there is a task. A caller that holds the class type gets the public method above.
    /// </summary>
    Task<IDataBank> IProgressionModul.CreateProgression() => throw Unsupported;
    /// <summary>
    /// Not async, so this throws at the call and not at the await. Code that stores the task to
    /// await it later fails earlier than it may expect. The next two methods behave the same.
    /// </summary>
    public Task SaveAsync() => throw Unsupported;
    public Task ConfirmAsync() => throw Unsupported;
    public Task CatchUpWithCloud() => throw Unsupported;
    public int CurrentChapterIndex(LevelfrontType type) => throw Unsupported;
    public int CurrentLevelIndex(LevelfrontType type) => throw Unsupported;
    public ILevelPointer CurrentLevel(LevelfrontType type) => throw Unsupported;
    public void EditLevelIndex(LevelfrontType type, int index, DataOperation op, ProgressIOMode mode) => throw Unsupported;
    /// <summary>
    /// This overload without a DataOperation is not declared in IProgressionModul, and neither are
    /// EditItem and GetRecord below.
    /// </summary>
    public void EditLevelIndex(LevelfrontType type, int index, ProgressIOMode mode) => throw Unsupported;
    public void ResetToFirstChapter(LevelfrontType type, ProgressIOMode mode) => throw Unsupported;
    public void NextChapter(LevelfrontType type, ProgressIOMode mode) => throw Unsupported;
    public void EditItemCount(string id, int count, DataOperation op) => throw Unsupported;
    public void EditItem(string id, int count, DataOperation op) => throw Unsupported;
    public void EditParams(Action<IInventoryParamsRecord> func) => throw Unsupported;
    public IInventoryStampRecord GetStampRecord() => throw Unsupported;
    public IInventorySetsRecord GetSetsRecord() => throw Unsupported;
    public IInventoryParamsRecord GetParamsRecord() => throw Unsupported;
    public IInventoryItemRecord GetItemRecord(string id) => throw Unsupported;
    public int GetItemCount(string id) => throw Unsupported;
    public IInventoryLevelRecord GetLevelRecord(LevelfrontType levelfront) => throw Unsupported;
    public IInventoryLevelRecord GetRecord(LevelfrontType levelfront) => throw Unsupported;
    public Dictionary<LevelfrontType, List<ILevelPointer>>? GetLevelRecords() => throw Unsupported;
    public IInventoryEventRecord GetEventRecord(IVirtualGoodMeta meta) => throw Unsupported;
    public Dictionary<LevelfrontType, List<IVirtualGoodMeta>> GetEventRecords() => throw Unsupported;
    /// <summary>
    /// C# does not allow two methods that differ only in return type, so this one is explicit.
    /// Through the interface GetEventRecords means level pointers; through the class it means the
    /// goods' metadata.
    /// </summary>
    Dictionary<LevelfrontType, List<ILevelPointer>>? IProgressionModul.GetEventRecords() => throw Unsupported;
    public void AddEventRecord(IVirtualGoodMeta meta, int currentLevel) => throw Unsupported;
    public void EditEventRecord(IVirtualGoodMeta meta, int currentLevel, DataOperation op) => throw Unsupported;
    public void RemoveEvent(ILevelPointer levelPointer) => throw Unsupported;
    public void AddItem<T>(T item) where T : class, IProgressionStoreable => throw Unsupported;
    public bool Exists<T>(string id) where T : class, IProgressionStoreable => throw Unsupported;
    public void Store<T>(T item) where T : class, IProgressionStoreable => throw Unsupported;
    public IMaybe GetMaybe<T>(string id) where T : class, IProgressionStoreable => throw Unsupported;
    public T[] GetAll<T>() where T : class, IProgressionStoreable => throw Unsupported;
    public T GetInventoryRecord<T>(string id) where T : class, IProgressionStoreable => throw Unsupported;
    /// <summary>
    /// Throws too instead of answering false, so it can't be used to probe whether progress is
    /// available in this phase.
    /// </summary>
    public bool ISDataBankReady() => throw Unsupported;
}
