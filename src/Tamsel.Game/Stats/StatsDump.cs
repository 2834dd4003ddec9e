/*
 * Holds the entries as a packed list, beside an unpacked index by entry type and id for lookups.
 * OnLoaded rebuilds the index from the list, and FindOrAdd adds a new entry to both.
 */
using Norvex;

namespace Tamsel.Game.Stats;

/// <summary>The stored statistics.</summary>
public sealed class StatsDump : PackContainer
{
    private readonly Dictionary<(Type Kind, string? Id), StatEntry> _index = [];

    [Pack] public List<StatEntry?> Entries { get; set; } = [];

    public override void OnLoaded(IReadOnlySet<IPackable> packables)
    {
        foreach (var entry in Entries.OfType<StatEntry>())
        {
            // Without this the session value would stay at its default, and the next save would
            // overwrite the stored one with it.
            entry.BeginSession();
            _index[(entry.GetType(), entry.Key)] = entry;
        }
    }

    public T? Find<T>(string id) where T : StatEntry => (T?)_index.GetValueOrDefault((typeof(T), id));

    public T FindOrAdd<T>(string id) where T : StatEntry, new()
    {
        if (Find<T>(id) is { } known)
            return known;
        var entry = new T { Key = id };
        Entries.Add(_index[(typeof(T), id)] = entry);
        return entry;
    }
}
