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

    private static InventoryLevelRecord FirstLevel(LevelfrontType levelfront) =>
        new(new LevelPointer(BundleCategory.seq, levelfront, "default", 0, 0));
}
