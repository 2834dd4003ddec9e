using Tamsel.Game.Progression.Records;
using Tamsel.Kernel.Levels;
using tolv.vessa.databank;
using Vessa;

namespace Tamsel.Game.Progression;

/// <summary>What a new player begins with.</summary>
internal static class StartingProgress
{
    public const string LifeId = "life";
    public const int Lives = 5;

    /// <summary>The bank is whole before anyone can save it. The params record is made when it is first read.</summary>
    public static DataBank<IProgressionStoreable> Build()
    {
        var bank = new DataBank<IProgressionStoreable>();
        bank.Store(FirstLevel(LevelfrontType.standard));
        bank.Store(FirstLevel(LevelfrontType.daily));
        bank.Store(new InventoryStampRecord());
        bank.Store(new InventoryItemRecord { Meta = new VirtualGoodMeta { Id = LifeId } });
        bank.RetrieveMaybe<InventoryItemRecord>(LifeId)._count = Lives;

        var sets = new InventorySetsRecord();
        sets.AddSet(new IconSetGroup
        {
            Elems = ["con_iconset_fruit_0", "con_iconset_fruit_1", "con_iconset_japan_0", "con_iconset_japan_1"],
        });
        bank.Store(sets);
        return bank;
    }

    /// <summary>Whether a bank still has what every bank begins with and the game cannot run without.</summary>
    public static bool IsContinuedBy(DataBank<IProgressionStoreable> bank)
    {
        bool HasLevel(LevelfrontType levelfront) =>
            bank.ResolveShelf<InventoryLevelRecord>().Items.Find(entry => entry.Id == IInventoryLevelRecord.GetKey(levelfront))
                is { _value.LevelPointer.Group: not null };

        return bank.Shelves is { } shelves
            && shelves.SelectMany(shelf => shelf.GetItems()).All(entry => entry.GetRawValue() is not null)
            && HasLevel(LevelfrontType.standard)
            && HasLevel(LevelfrontType.daily)
            && bank.RetrieveRecord<InventorySetsRecord>(IInventorySetsRecord.GetKey())
                .SetGroups.Exists(sets => sets is IconSetGroup);
    }

    private static InventoryLevelRecord FirstLevel(LevelfrontType levelfront) =>
        new(new LevelPointer(BundleCategory.seq, levelfront, "default", 0, 0));
}
