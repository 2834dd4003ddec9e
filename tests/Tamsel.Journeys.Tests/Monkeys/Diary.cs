using System.Collections.Concurrent;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Tasks;
using Tamsel.Playtesting;

namespace Tamsel.Journeys.Tests.Monkeys;

/// <summary>Counts what a run has reached, and keeps its last moments for the report of a failure.</summary>
internal sealed class Diary(Player player, ConcurrentDictionary<string, int> reached)
{
    private const int EntriesKept = 60;

    private readonly Queue<string> _entries = [];

    public string LatestEntries => string.Join('\n', _entries);

    public void Write(string entry)
    {
        _entries.Enqueue($"{GameTime.Frame * player.FrameSeconds,9:0.00} s  {SceneLoader.Current.Name}: {entry}");
        if (_entries.Count > EntriesKept)
            _entries.Dequeue();
    }

    public void Count(string sight)
    {
        Write(sight);
        reached.AddOrUpdate(sight, 1, (_, times) => times + 1);
    }
}
