using Norvex;
using tolv.vessa.databank.interop;
using Logger = tolv.common.Logger;

namespace tolv.vessa.databank;

/// <summary>A packable store of records. A call's type argument, not the record's class, picks the shelf.</summary>
public class DataBank<T> : PackContainer, IDataBank where T : class, IDataBankStoreable
{
    public DataBank() => DataBankDomainEvents.RaiseCreated(this);

    [Pack] public List<IDataBankShelf>? Shelves { get; set; }

    public Type DataStoreableType => typeof(T);

    public static DataBank<T> Create() => new();

    /// <summary>The shelf of a record type. Every operation, even a query, creates a missing one.</summary>
    public Shelf<TShelf> ResolveShelf<TShelf>() where TShelf : class, T
    {
        var name = typeof(TShelf).Name;
        Shelves ??= [];
        if (Shelves.Find(shelf => shelf.Id == name) is not { } found)
            Shelves.Add(found = new Shelf<TShelf> { Id = name });
        return (Shelf<TShelf>)found;
    }

    public void Store<TInst>(TInst storeable) where TInst : class, T
    {
        var shelf = ResolveShelf<TInst>();
        if (shelf.Find(storeable.StorageKey) is not { } entry)
        {
            shelf.Items.Add(entry = new Maybe<TInst>(storeable, storeable.StorageKey, 1));
        }
        else if (storeable.Flags.HasFlag(DataBankFlags.increment))
        {
            entry._count++;
        }
        else if (storeable.Flags.HasFlag(DataBankFlags.only_one))
        {
            entry._value = storeable;
            entry._count = 1;
        }

        Domain.RaiseCreated(this, entry._value);
    }

    /// <summary>
    /// The entry of an id. For an absent id it is an unshelved entry with the count 0, whose fresh record
    /// is kept only if it is <see cref="DataBankFlags.always_shelved"/>.
    /// </summary>
    public Maybe<TInst> RetrieveMaybe<TInst>(string id) where TInst : class, T
    {
        var entry = ResolveShelf<TInst>().ResolveMaybe(id);
        if (entry._value is { } record && record.Flags.HasFlag(DataBankFlags.always_shelved))
            Store(record);
        return entry;
    }

    /// <summary>The stored record, or a fresh one that is not kept.</summary>
    public TInst RetrieveRecord<TInst>(string id) where TInst : class, T => ResolveShelf<TInst>().ResolveMaybe(id)._value!;

    public TInst[] RetrieveRecords<TInst>() where TInst : class, T =>
        [.. ResolveShelf<TInst>().Items.Select(entry => entry._value!)];

    public bool Exists<TInst>(string id) where TInst : class, T => ResolveShelf<TInst>().Find(id) is not null;

    /// <summary>Removes an entry. A failure, such as a listener's, is logged and does not reach the caller.</summary>
    public void Delete<TInst>(string id) where TInst : class, T
    {
        try
        {
            var shelf = ResolveShelf<TInst>();
            var entry = shelf.ResolveMaybe(id);
            Domain.RaiseDeleted(this, entry._value);
            entry.Delete();
            shelf.Items.Remove(entry);
        }
        catch (Exception error)
        {
            Logger.WriteError("DataBank: Delete: " + error.Message);
        }
    }

    /// <summary>Writes an entry back to the shelf that is named after the bank's own storeable type.</summary>
    public void OnSaveRequest(Maybe<T> maybe)
    {
        if (ResolveShelf<T>().Find(maybe.Id) is { } entry)
        {
            entry._value = maybe._value;
            entry._count = maybe._count;
            return;
        }

        Logger.WriteLog("DataBank: OnSaveRequest: " + maybe.Id);
        Store(maybe._value ?? throw new ArgumentException("The entry holds no record.", nameof(maybe)));
    }
}
