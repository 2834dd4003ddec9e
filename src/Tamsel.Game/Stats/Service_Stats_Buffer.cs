/*
 * Routes each amendment and read to an entry of one StatsDump, chosen by id and by the overload's
 * kind of value. Load must come before the first amendment, because it replaces the dump and
 * whatever was amended earlier is lost. Amendments stay in memory until Save.
 */
using Tamsel.Game.LocalAccess;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Stats;

/// <summary>Owns the statistics and their file.</summary>
public sealed class Service_Stats_Buffer : DeployableServiceBase, IService_Stats_Buffer
{
    private IService_LocalFileHandler _files = null!;
    private StatsDump _dump = new();

    [Install]
    public void Install(IService_LocalFileHandler files) => _files = files;

    public override async Task Load()
    {
        await base.Load();
        _dump = _files.GetOrSetAside<StatsDump>(LocalAccessKeys.stats_dump) ?? new StatsDump();
    }

    public void Amend(string id, float value, StatBufferMode mode) => _dump.FindOrAdd<StatEntry_Float>(id).Amend(value, mode);

    public void Amend(string id, int value, StatBufferMode mode) => _dump.FindOrAdd<StatEntry_Int>(id).Amend(value, mode);

    public void Amend(string id, bool value) => _dump.FindOrAdd<StatEntry_Bool>(id).SessionValue = value;

    public void Amend(string id, string value) => _dump.FindOrAdd<StatEntry_String>(id).SessionValue = value;

    /// <summary>
    /// A read creates no entry, and an id amended only as a float is absent here, so it reads as 0.
    /// </summary>
    public int GetInt(string id, StatsBufferParam param = StatsBufferParam.Value) =>
        _dump.Find<StatEntry_Int>(id)?.Read(param) ?? 0;

    public float GetFloat(string id, StatsBufferParam param = StatsBufferParam.Value) =>
        _dump.Find<StatEntry_Float>(id)?.Read(param) ?? 0;

    public bool GetBool(string id) => _dump.Find<StatEntry_Bool>(id)?.SessionValue ?? false;

    public string GetString(string id) => _dump.Find<StatEntry_String>(id)?.Value ?? "";

    public void Save()
    {
        // Folding comes first, since session values are not packed. Sample counts and all-time
        // deltas are rebuilt from the loaded ones plus this run's change, so repeated saves count
        // nothing twice.
        foreach (var entry in _dump.Entries)
            entry?.Save();
        _files.Set(LocalAccessKeys.stats_dump, _dump);
    }
}
