using Tamsel.Game.Progression;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using tolv.cloud.common;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Versions;

/// <summary>The sequence bundles of the running events.</summary>
public interface IService_VersionEvents : IVersionService
{
    IReadOnlyDictionary<LevelfrontType, string> CurrentSeqs { get; }

    void Init(ILiveOpsEventsConfig? config, IProgressionModul progression);
}

/// <summary>Keeps one event per levelfront. One that the player has begun keeps the manifest's from being chosen.</summary>
public sealed class Service_VersionEvents : ModulServiceBase, IService_VersionEvents
{
    private readonly OrderedDictionary<LevelfrontType, string> _seqs = [];

    public IReadOnlyDictionary<LevelfrontType, string> CurrentSeqs => _seqs;

    public void Init(ILiveOpsEventsConfig? config, IProgressionModul progression)
    {
        _seqs.Clear();
        if (progression.GetEventRecords() is not { } records)
            return;
        foreach (var (front, pointers) in records)
            _seqs.TryAdd(front, $"{pointers.FirstOrDefault()}");

        if (config is null)
            Logger.WriteLine("<color=lightgreen>[LiveOps Events]</color> No events config received.");
        else if (config.Entries is null)
            Logger.WriteLine("<color=yellow>[LiveOps Events]</color> Events received but no entries were defined.");
        else
            Receive(config.Entries);
    }

    private void Receive(List<IEventsConfigEntry> entries)
    {
        Logger.WriteLine("<color=lightgreen>[LiveOps Events]</color> Events received:");
        foreach (var entry in entries)
        {
            Logger.WriteLine("  -> " + entry.BundleSeqNameWithoutIndex);
            _seqs.TryAdd(entry.ActiveLevelfrontType, entry.BundleSeqNameWithoutIndex);
        }
    }
}
