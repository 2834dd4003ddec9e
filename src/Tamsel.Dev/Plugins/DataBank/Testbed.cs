using Tamsel.Dev.Shell;
using Tamsel.Engine.Storage;
using Tamsel.Kernel.Packing;
using tolv.common;

namespace tolv.vessa.databank;

/// <summary>Stores and changes a record in a bank of its own, and logs what the domain reports from then on.</summary>
public sealed class Testbed
{
    private const string FileName = "testbed.db";

    private static bool _isListening;

    private static DataBank<IProgStoreable> databank { get => field ??= new(); set; }

    private static string FilePath => Path.Combine(ShellSettings.Current.testbedFolder ?? AppFolders.Data, FileName);

    public void Run()
    {
        Console.WriteLine("Testbed is running");
        ListenOnce();
        Create();
    }

    public void Create()
    {
        var entry = databank.RetrieveMaybe<InventoryLevelRecord>("bogus!");
        Write(entry._value);
        var changed = entry.Bind(record =>
        {
            record.LevelPointer = new BogusLevelPointer { BogusString = "not so bogus", BogusInt = 42 };
            return record;
        });
        Write(changed.LevelPointer?.BogusString);
        Describe(entry._value);
    }

    public void Save() => AtomicFile.WriteText(FilePath, PackHandler.ToText(databank));

    public void Load()
    {
        databank = PackHandler.Unpack<DataBank<IProgStoreable>>(File.ReadAllText(FilePath))
            ?? throw new FormatException($"{FileName} holds no data bank.");
        Describe(databank.RetrieveMaybe<InventoryLevelRecord>("not so bogus|42")._value);
    }

    private static void ListenOnce()
    {
        if (_isListening)
            return;

        _isListening = true;
        Domain.e_storeable_created += (_, record) => Logger.WriteLog($"DataBankDomain: storeable created: {record}");
        Domain.e_storeable_deleted += (_, record) => Logger.WriteLog($"DataBankDomain: storeable deleted: {record}");
        Domain.e_storeable_modified += (_, _, record) => Logger.WriteLog($"DataBankDomain: storeable updated: {record}");
    }

    private static void Describe(InventoryLevelRecord? record)
    {
        Write(record);
        Write(record?.LevelPointer?.BogusString);
    }

    private static void Write(object? value) => Logger.WriteLog(value?.ToString() ?? "null");
}
