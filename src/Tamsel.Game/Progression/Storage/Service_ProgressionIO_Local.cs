using Tamsel.Engine.Logging;
using Tamsel.Engine.Storage;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Progression.Records;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using tolv.vessa.databank;
using tolv.vessa.databank.interop;
using Vessa;

namespace Tamsel.Game.Progression.Storage;

/// <summary>Keeps the bank in its keyed file, with a copy of the last one that passed every check beside it.</summary>
public sealed class Service_ProgressionIO_Local : ModulServiceBase, IService_ProgressionIO_Local
{
    private const LocalAccessKeys Key = LocalAccessKeys.local_progression;

    private IService_LocalFileHandler _files = null!;

    // The backup has been copied over the file in this run, so it cannot serve a second time.
    private bool _isRestored;

    private static string FilePath => Path.Combine(AppFolders.Data, Key.ToString());

    private static string BackupPath => FilePath + ".bak";

    [Install]
    public void Install(IService_LocalFileHandler localFileHandler) => _files = localFileHandler;

    public async Task<IDataBank?> LoadAsync() =>
        _files.HasKey(Key) || !_files.IsThisFirstLaunch() ? Read(levels: null) ?? Restore(levels: null) : null;

    public async Task SaveAsync(IDataBank dataBank)
    {
        SyncLedger.MarkSaving();
        _files.Set(Key, (DataBank<IProgressionStoreable>)dataBank);
    }

    public IDataBank? Confirm(IDataBank dataBank, LevelConfig levels)
    {
        if (ProgressCheck.FaultIn(dataBank, levels) is { } fault)
        {
            _files.SetAside(Key, fault);
            return Restore(levels);
        }

        if (!_isRestored)
            Copy(FilePath, BackupPath);
        return dataBank;
    }

    private static void Copy(string from, string to) => SavedFiles.WriteBytes(to, SavedFiles.ReadAllBytes(from));

    private DataBank<IProgressionStoreable>? Read(LevelConfig? levels)
    {
        if (_files.GetOrSetAside<DataBank<IProgressionStoreable>>(Key, out var leftOut) is not { } bank)
            return null;
        if (leftOut.Length > 0)
            SyncLedger.MarkWithheld();

        // The reader passes over a member whose name is damaged, so a bank can unpack whole and still be of no use.
        if (ProgressCheck.FaultIn(bank, levels) is { } fault)
        {
            _files.SetAside(Key, fault);
            return null;
        }

        return bank;
    }

    private DataBank<IProgressionStoreable>? Restore(LevelConfig? levels)
    {
        if (_isRestored || !SavedFiles.Exists(BackupPath))
            return null;

        EngineLog.Warning($"The progress is taken from '{Path.GetFileName(BackupPath)}'.");
        _isRestored = true;
        SyncLedger.MarkUnproven();
        Copy(BackupPath, FilePath);
        return Read(levels);
    }
}
