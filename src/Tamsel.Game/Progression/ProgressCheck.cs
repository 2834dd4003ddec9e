using Norvex;
using Tamsel.Game.Progression.Records;
using Tamsel.Kernel.Levels;
using tolv.vessa.common;
using tolv.vessa.databank;
using tolv.vessa.databank.interop;
using Vessa;

namespace Tamsel.Game.Progression;

/// <summary>Whether a bank, from the device or from the cloud, can be the player's progress before it is used or saved.</summary>
internal static class ProgressCheck
{
    // Whatever the content, the game plays its standard levels under this one id. A save that names another would send the
    // start after chapters that no content has, before the content is there to be asked.
    private const string StandardId = "default";

    /// <summary>Brings counts into their range, and tells why the bank cannot be used, if it cannot.</summary>
    /// <param name="levels">The content's levelfronts. Without them, the level pointers are left for a later check.</param>
    /// <returns>Null for a bank that can be used.</returns>
    public static string? FaultIn(IDataBank dataBank, LevelConfig? levels)
    {
        var bank = (DataBank<IProgressionStoreable>)dataBank;
        if (MissingRecord(bank) is { } missing)
            return $"It lacks a record that every player has: {missing}.";

        if (LevelOf(bank, LevelfrontType.standard)?.LevelPointer.Group.LevelfrontId is { } id && id != StandardId)
            return $"Its standard levels belong to the levelfront {Quote.Prefix(id)}, which the game does not play.";

        BringCountsIntoRange(bank);
        if (BrokenAmount(bank) is { } broken)
            return broken;
        return levels is null
            ? null
            : bank.ResolveShelf<InventoryLevelRecord>().Items.Select(entry => Unplayable(entry.Id ?? "", entry._value!, levels))
                .FirstOrDefault(fault => fault is not null);
    }

    private static string? MissingRecord(DataBank<IProgressionStoreable> bank)
    {
        bool HasLevel(LevelfrontType levelfront) => LevelOf(bank, levelfront) is { LevelPointer.Group.LevelfrontId: not null };

        if (bank.Shelves is not { } shelves || !shelves.SelectMany(shelf => shelf.GetItems()).All(entry => entry.GetRawValue() is not null))
            return "an entry";
        if (!HasLevel(LevelfrontType.standard) || !HasLevel(LevelfrontType.daily))
            return "a level";
        return bank.RetrieveRecord<InventorySetsRecord>(IInventorySetsRecord.GetKey()).SetGroups.Exists(sets => sets is IconSetGroup)
            ? null
            : "its icon sets";
    }

    private static InventoryLevelRecord? LevelOf(DataBank<IProgressionStoreable> bank, LevelfrontType levelfront) =>
        bank.ResolveShelf<InventoryLevelRecord>().Items.Find(entry => entry.Id == IInventoryLevelRecord.GetKey(levelfront))?._value;

    private static void BringCountsIntoRange(DataBank<IProgressionStoreable> bank)
    {
        foreach (var entry in bank.ResolveShelf<InventoryItemRecord>().Items.Where(entry => entry._count < 0))
            entry._count = 0;
    }

    // The price keeps a balance between 0 and its cap, and turns what is no number at all into NaN.
    private static string? BrokenAmount(DataBank<IProgressionStoreable> bank) =>
        bank.RetrieveRecords<InventoryParamsRecord>().SelectMany(record => record.Balance?.CurrencyBalances ?? [])
            .Any(price => float.IsNaN(price.Value))
            ? "A balance is no number."
            : null;

    // A levelfront that the content does not size, such as an event's, is the business of whoever grants it.
    private static string? Unplayable(string key, InventoryLevelRecord record, LevelConfig levels)
    {
        var (group, level) = (record.LevelPointer.Group, record.LevelPointer.LevelIndex);
        var name = record.LevelPointer.ToString();
        if (group.BundleCategory != BundleCategory.seq || !Enum.IsDefined(group.LevelfrontType)
            || key != IInventoryLevelRecord.GetKey(group.LevelfrontType))
            return $"The level {name} of the levelfront {key} belongs to none.";

        var sized = levels.levelRegistryEntries.FindAll(candidate => candidate.groupPointer.LevelfrontType == group.LevelfrontType);
        if (sized.Count == 0)
            return null;
        if (sized.Find(candidate => candidate.groupPointer.LevelfrontId == group.LevelfrontId) is not { levelsCount: > 0 } entry)
            return $"The level {name} belongs to no levelfront of the content.";
        if (level < 0 || level >= entry.levelsCount)
            return $"The level {name} is not among the {entry.levelsCount} levels of its levelfront.";
        return levels.GetPartitionIndex(group.LevelfrontType, group.LevelfrontId, level) == group.LevelfrontIndex
            ? null
            : $"The level {name} is not in the chapter that it names.";
    }
}
