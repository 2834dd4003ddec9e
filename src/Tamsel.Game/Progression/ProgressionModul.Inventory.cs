/*
 * Reads and edits the player's items, sets, stamps, parameters and balances as records in the
 * bank, and gives typed access to records of other kinds. Edits change the record in memory and
 * then start a save that is not waited for; EditItemCount and AddItem also announce the change
 * before that save. Methods on Bank can fall back to the progress kept on the device, while those
 * on HeldBank throw if nothing is loaded.
 */
using Tamsel.Game.Progression.Records;
using Tamsel.Kernel.Events;
using tolv.vessa.common;
using tolv.vessa.databank;
using tolv.vessa.databank.interop;

namespace Tamsel.Game.Progression;

// What the player owns, and records of any type.
public sealed partial class ProgressionModul
{
    public IInventoryStampRecord GetStampRecord() => Record<InventoryStampRecord>(IInventoryStampRecord.GetKey());

    public IInventorySetsRecord GetSetsRecord() => Record<InventorySetsRecord>(IInventorySetsRecord.GetKey());

    public IInventoryParamsRecord GetParamsRecord() => Record<InventoryParamsRecord>(IInventoryParamsRecord.GetKey());

    public IInventoryItemRecord GetItemRecord(string id) => Record<InventoryItemRecord>(id);

    public int GetItemCount(string id) => GetMaybe<InventoryItemRecord>(id).GetCount();

    /// <summary>
    /// The count is worked out from owned, not from the entry: with owned at 0, adding 3 gives 3,
    /// where a fresh entry's 1 would make it 4. Removing 5 from 2 stops at 0. A good that is new to
    /// the bank is announced twice, as Added and then as CountChanged.
    /// </summary>
    public void EditItemCount(string id, int count, DataOperation op)
    {
        var (entry, owned) = ShelveItem(id);
        entry._count = op switch
        {
            DataOperation.Set => count,
            DataOperation.Add => owned + count,
            DataOperation.Remove => Math.Max(0, owned - count),
            _ => owned,
        };
        AnnounceItem(entry._value!.Meta, entry._count, WhatChanged.CountChanged);
        Save();
    }

    /// <summary>
    /// T has to implement IInventoryItemRecord as well, which the constraint does not enforce. The
    /// count is read back after storing, so listeners hear what the bank now holds.
    /// </summary>
    public void AddItem<T>(T item) where T : class, IProgressionStoreable
    {
        Bank.Store(item);
        var meta = ((IInventoryItemRecord)item).Meta;
        AnnounceItem(meta, GetItemCount(meta.Id), WhatChanged.Added);
        Save();
    }

    public void EditParams(Action<IInventoryParamsRecord> func) =>
        Edit<InventoryParamsRecord>(IInventoryParamsRecord.GetKey(), func, ProgressIOMode.save);

    public void EditBalance(Cu currency, int value, DataOperation op) => EditParams(record =>
    {
        var balance = record.Balance ??= new Balance();
        // The sum is taken in double, so large amounts cannot overflow int before the clamp. A
        // negative value spends: 50 with -80 gives -30, which is kept as 0.
        if (op == DataOperation.Add)
            balance.SetBalance(currency, (int)Math.Clamp((double)balance.GetPrice(currency).Value + value, 0, Price.CAP));
        else if (op == DataOperation.Set)
            balance.SetBalance(currency, value);
    });

    public bool Exists<T>(string id) where T : class, IProgressionStoreable => HeldBank.Exists<T>(id);

    public void Store<T>(T item) where T : class, IProgressionStoreable
    {
        HeldBank.Store(item);
        Save();
    }

    public IMaybe GetMaybe<T>(string id) where T : class, IProgressionStoreable => Bank.RetrieveMaybe<T>(id);

    public T[] GetAll<T>() where T : class, IProgressionStoreable => HeldBank.RetrieveRecords<T>();

    private T Record<T>(string id) where T : class, IProgressionStoreable => Bank.RetrieveMaybe<T>(id)._value!;

    /// <summary>
    /// Without the save flag the change stays in memory until some later save writes the whole
    /// bank.
    /// </summary>
    private void Edit<T>(string id, Action<T> change, ProgressIOMode mode) where T : class, IProgressionStoreable =>
        Bank.RetrieveMaybe<T>(id).Bind(record =>
        {
            change(record);
            if (mode.HasFlag(ProgressIOMode.save))
                Save();
            return record;
        });

    // A new entry always counts 1, so what was owned before is told apart from the entry's count.
    private (Maybe<InventoryItemRecord> entry, int owned) ShelveItem(string id)
    {
        var meta = Bank.Exists<InventoryItemRecord>(id)
            ? GetItemRecord(id).Meta
            : economy.FindVirtualGood(id)?.Meta ?? throw new ArgumentException($"There is no good '{id}'.", nameof(id));

        var owned = GetItemCount(meta.Id);
        if (!Bank.Exists<InventoryItemRecord>(meta.Id))
            AddItem(new InventoryItemRecord { Meta = meta });
        return (Bank.RetrieveMaybe<InventoryItemRecord>(meta.Id), owned);
    }
}
