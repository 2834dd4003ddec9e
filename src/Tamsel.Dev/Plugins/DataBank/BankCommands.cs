using System.Reflection;
using Tamsel.Dev.Plugins;
using tolv.common;
using tolv.vessa.databank.interop;

namespace tolv.vessa.databank.cmds;

/// <summary>A command that shows the domain's banks, if there are any.</summary>
public abstract class BankCommand(IBaseContext context) : InstantCommand<Context>(context)
{
    protected sealed override void Run()
    {
        if (Domain.GetBanks() is { Length: > 0 } banks)
            Show(banks);
        else
            Logger.WriteWarning("No databanks found.");
    }

    protected abstract void Show(IDataBank[] banks);
}

/// <summary>Lists the banks by what they store.</summary>
[Command("db.list")]
public sealed class Cmd_List(IBaseContext context) : BankCommand(context)
{
    protected override void Show(IDataBank[] banks)
    {
        Logger.WriteLog("");
        Logger.WriteLog("DataBank Domain:");
        foreach (var bank in banks)
            Logger.WriteLog(" - Bank: " + bank.DataStoreableType.Name);
    }
}

/// <summary>Prints every record of one bank, or of all.</summary>
[Command("db.peek")]
public sealed class Cmd_Peek(IBaseContext context) : BankCommand(context)
{
    /// <summary>A bank's name as "db.list" gives it.</summary>
    [Flag("args")] public string Arguments { get; set; } = "";

    protected override void Show(IDataBank[] banks)
    {
        if (Arguments == "")
            Array.ForEach(banks, PrintBank);
        else if (Array.Find(banks, bank => bank.DataStoreableType.Name == Arguments) is { } named)
            PrintBank(named);
        else
            Logger.WriteWarning("Databank not found: " + Arguments);
    }

    private static void PrintBank(IDataBank bank)
    {
        if (bank.Shelves is null)
            Logger.WriteWarning("No shelves found");

        foreach (var shelf in bank.Shelves ?? [])
        {
            Logger.WriteInfo("=>Shelf: " + shelf.Id);
            foreach (var entry in shelf.GetItems())
                PrintEntry(entry);
        }
    }

    private static void PrintEntry(IMaybe entry)
    {
        Logger.WriteLog("  item =>");
        Logger.WriteLog($"     - item: {entry}");
        Logger.WriteLog($"     - count: {entry.GetCount()}");
        if (string.IsNullOrEmpty(entry.Id))
            Logger.WriteWarning(" No Id");
        else
            Logger.WriteLog($"     - id:   ({entry.Id})");

        if (entry.GetRawValue() is { } record)
            PrintRecord(record);
        else
            Logger.WriteWarning("     - No Value");
    }

    private static void PrintRecord(object record)
    {
        Logger.WriteLog($"     - val:  {record}");
        var properties = record.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        foreach (var property in properties.Where(property => property.IsDefined(typeof(Norvex.PackAttribute))))
            Logger.WriteLog($"         - {property.Name}: {property.GetValue(record)}");
    }
}

/// <summary>Runs the testbed.</summary>
[Command("data")]
public sealed class Cmd_TestThrask(IBaseContext context) : InstantCommand<Context>(context)
{
    protected override void Run()
    {
        new Testbed().Run();
        Logger.WriteLog("TestThrask command executed.");
    }
}
