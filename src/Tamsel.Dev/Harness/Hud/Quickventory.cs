using Tamsel.Game.Progression.Records;
using tolv.vessa.databank;
using tolv.vessa.databank.interop;

namespace Tamsel.Dev.Harness.Hud;

/// <summary>A prototype's short way to the items of a progress bank. It saves nothing.</summary>
public static class Quickventory
{
    private static readonly Dictionary<string, Action<IDataBankStoreable?>?> callbacks = [];
    private static DataBank<IProgressionStoreable> databank = null!;

    static Quickventory() => Domain.e_storeable_modified += OnStoreableModified;

    /// <summary>The kinds of shelves in a progress bank.</summary>
    public enum ShelfType
    {
        none = 0,
        inv_params = 1,
        inv_items = 2,
        inv_levels = 3,
    }

    public static void Init(DataBank<IProgressionStoreable> databank) => Quickventory.databank = databank;

    /// <summary>Calls back whenever an entry whose id is <paramref name="type"/> changes, in any bank.</summary>
    public static void Subscribe(string type, Action<IDataBankStoreable?> callback) =>
        callbacks[type] = callbacks.GetValueOrDefault(type) + callback;

    public static string[] GetOwnedItemIds() =>
        [.. databank.ResolveShelf<InventoryItemRecord>().Items.Select(entry => entry.Id!)];

    public static Maybe<InventoryItemRecord> GetItemRecord(string id) => databank.RetrieveMaybe<InventoryItemRecord>(id);

    public static void AddItem(string id, int count)
    {
        // Read first: a newly stored record counts 1.
        var owned = GetItemRecord(id)._count;
        if (!databank.Exists<InventoryItemRecord>(id))
            databank.Store(new InventoryItemRecord { Meta = new VirtualGoodMeta { Id = id, ScreenName = id } });
        GetItemRecord(id)._count = owned + count;
    }

    /// <summary>Unlike the other operations, it takes the id without its prefix "vg_".</summary>
    public static void Consume(string id)
    {
        var entry = GetItemRecord("vg_" + id);
        entry._count = Math.Max(0, entry._count - 1);
    }

    private static void OnStoreableModified(string change, IMaybe entry, IDataBankStoreable? storeable)
    {
        if (!string.IsNullOrEmpty(entry.Id))
            callbacks.GetValueOrDefault(entry.Id)?.Invoke(storeable);
    }
}
