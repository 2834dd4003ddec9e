using Tamsel.Engine.Logging;
using Tamsel.Engine.Storage;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Progression.Records;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using tolv.vessa.databank;
using tolv.vessa.databank.interop;

namespace Tamsel.Game.Progression.Storage;

/// <summary>Keeps the bank in its keyed file, with a copy of the last text that could be read beside it.</summary>
public sealed class Service_ProgressionIO_Local : ModulServiceBase, IService_ProgressionIO_Local
{
    private const LocalAccessKeys Key = LocalAccessKeys.local_progression;

    private IService_LocalFileHandler _files = null!;

    private static string FilePath => Path.Combine(AppFolders.Data, Key.ToString());

    private static string BackupPath => FilePath + ".bak";

    [Install]
    public void Install(IService_LocalFileHandler localFileHandler) => _files = localFileHandler;

    public async Task<IDataBank?> LoadAsync() => _files.HasKey(Key) || !_files.IsThisFirstLaunch() ? Read() ?? Restore() : null;

    public async Task SaveAsync(IDataBank dataBank)
    {
        SyncLedger.MarkSaving();
        _files.Set(Key, (DataBank<IProgressionStoreable>)dataBank);
    }

    private static void Copy(string from, string to) => AtomicFile.WriteBytes(to, File.ReadAllBytes(from));

    private DataBank<IProgressionStoreable>? Read()
    {
        if (_files.GetOrSetAside<DataBank<IProgressionStoreable>>(Key) is not { } bank)
            return null;

        // The reader passes over a member whose name is damaged. Such a bank would replace the backup and fail every start.
        if (!StartingProgress.IsContinuedBy(bank))
        {
            _files.SetAside(Key, "It lacks a record that every player has.");
            return null;
        }

        Copy(FilePath, BackupPath);
        return bank;
    }

    private DataBank<IProgressionStoreable>? Restore()
    {
        if (!File.Exists(BackupPath))
            return null;

        EngineLog.Warning($"The progress is taken from '{Path.GetFileName(BackupPath)}'.");
        SyncLedger.MarkUnproven();
        Copy(BackupPath, FilePath);
        return Read();
    }
}
