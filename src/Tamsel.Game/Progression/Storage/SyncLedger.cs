using System.Runtime.CompilerServices;
using Tamsel.Engine.Storage;
using Tamsel.Game.Progression.Records;
using Tamsel.Kernel.Levels;
using tolv.vessa.databank;
using tolv.vessa.databank.interop;
using Vessa;

namespace Tamsel.Game.Progression.Storage;

/// <summary>Remembers, across launches, how the bank on the device relates to the one in the cloud.</summary>
internal static class SyncLedger
{
    private const string Key = "progression_sync";

    private enum Relation
    {
        Unproven = 0,
        Unpushed = 1,
        Pushing = 2,
        Synced = 3,

        // The device's bank lacks records that a newer version wrote, which the cloud's holds or may hold.
        Withheld = 4,
    }

    // Pulled banks that were read without such records, with the classes of those records.
    private static readonly ConditionalWeakTable<IDataBank, string[]> _partialPulls = [];

    /// <summary>The device's bank is new or was taken from the backup, so the cloud may well hold more.</summary>
    public static bool IsUnproven => Current == Relation.Unproven;

    /// <summary>The device's bank continues the cloud's, which has not received the last save.</summary>
    public static bool IsAhead => Current is Relation.Unpushed or Relation.Pushing;

    /// <summary>The device's bank goes only to a cloud that holds none: it lacks records that a newer version wrote.</summary>
    public static bool IsWithheld => Current == Relation.Withheld;

    private static Relation Current
    {
        get => (Relation)Preferences.GetInt(Key);
        set => Preferences.SetInt(Key, (int)value);
    }

    /// <summary>A bank that lacks a newer version's records stays withheld whatever takes its place on the device.</summary>
    public static void MarkUnproven()
    {
        if (!IsWithheld)
            Commit(Relation.Unproven);
    }

    public static void MarkWithheld() => Commit(Relation.Withheld);

    /// <summary>Call this before the file is written: a crash in between must not leave a newer file marked as synced.</summary>
    public static void MarkSaving()
    {
        if (!IsUnproven && !IsWithheld)
            Commit(Relation.Unpushed);
    }

    public static void MarkPushing() => Commit(Relation.Pushing);

    /// <summary>Counts only if nothing has been saved since the push began.</summary>
    public static void MarkPushed()
    {
        if (Current == Relation.Pushing)
            MarkSynced();
    }

    public static void MarkSynced() => Commit(Relation.Synced);

    /// <summary>
    /// The pulled bank was read without records of a newer version. Whichever bank the device goes on with, a push would now
    /// take those records from the cloud.
    /// </summary>
    public static void MarkPartial(IDataBank pulled, string[] leftOut)
    {
        _partialPulls.AddOrUpdate(pulled, leftOut);
        MarkWithheld();
    }

    /// <summary>The pulled bank has become the device's.</summary>
    public static void MarkTaken(IDataBank pulled) =>
        Commit(_partialPulls.TryGetValue(pulled, out _) ? Relation.Withheld : Relation.Synced);

    /// <summary>How far a bank has come: the measure by which two banks of unknown relation are compared.</summary>
    public static int Reach(IDataBank bank) => ((DataBank<IProgressionStoreable>)bank)
        .RetrieveRecord<InventoryLevelRecord>(IInventoryLevelRecord.GetKey(LevelfrontType.standard)).LevelIndex;

    /// <summary>How far a bank that has not been checked has come, if it tells.</summary>
    public static int? ReachIfAny(IDataBank bank) => ((DataBank<IProgressionStoreable>)bank).ResolveShelf<InventoryLevelRecord>()
        .Items.Find(entry => entry.Id == IInventoryLevelRecord.GetKey(LevelfrontType.standard))?._value is { HasPointer: true } level
        ? level.LevelIndex
        : null;

    /// <summary>
    /// Whether the device's bank is kept over the one pulled from the cloud: it has come further, or as far and goes on from the
    /// cloud's with saves that the cloud has not had.
    /// </summary>
    public static bool Keeps(IDataBank stored, IDataBank pulled) =>
        Reach(stored) - Reach(pulled) is var lead && (lead > 0 || (lead == 0 && IsAhead));

    private static void Commit(Relation relation)
    {
        if (Current == relation)
            return;
        Current = relation;
        Preferences.Save();
    }
}
