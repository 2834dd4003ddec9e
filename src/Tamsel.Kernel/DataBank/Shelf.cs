using Norvex;
using tolv.vessa.databank.interop;

namespace tolv.vessa.databank;

/// <summary>A bank's entries of one record type, in the order in which they were stored.</summary>
public class Shelf<T> : Packable, IDataBankShelf where T : class, IDataBankStoreable
{
    [Pack] public string? Id { get; set; }
    [Pack] public List<Maybe<T>> Items { get; set; } = [];

    /// <summary>The entry of an id, or else an unshelved one with a fresh record and the count 0.</summary>
    public Maybe<T> ResolveMaybe(string id)
    {
        if (Find(id) is { } entry)
            return entry;

        var fresh = Activator.CreateInstance<T>();
        fresh.OverrideId(id);
        return new Maybe<T>(fresh, id, 0);
    }

    public IReadOnlyList<IMaybe> GetItems() => [.. Items];

    internal Maybe<T>? Find(string? id) => Items.Find(entry => entry.Id == id);
}
