/*
 * Checks the progress records by themselves, without launching a game. One test follows a sets
 * record, which holds one group for each type and reaches it through the type argument of AddElem
 * and RemoveElem; the other looks at the starting values, keys and bounds of the level, stamp and
 * params records.
 */
using Tamsel.Game.Progression.Records;
using Tamsel.Kernel.Levels;
using Vessa;

namespace Tamsel.Game.Tests.Progression;

public sealed class RecordTests
{
    [Fact]
    public void A_set_group_is_held_once_and_only_its_own_add_passes_over_a_listed_set()
    {
        var record = new InventorySetsRecord();
        var group = new IconSetGroup();
        // AddElem does not create a missing group, so AddSet has to come first.
        Assert.Throws<KeyNotFoundException>(() => record.AddElem<IconSetGroup>("a"));

        record.AddSet(group);
        var error = Assert.Throws<InvalidOperationException>(() => record.AddSet(new IconSetGroup()));
        record.AddElem<IconSetGroup>("a");
        record.AddElem<IconSetGroup>("a");
        group.Add("b");
        group.Add("b");
        // AddElem has listed a twice, while the group's own Add has listed b once. Removing a
        // takes away one entry, so a, a, b becomes a, b.
        record.RemoveElem<IconSetGroup>("a");

        Assert.Equal($"Set Group of type {typeof(IconSetGroup).FullName} already exists", error.Message);
        Assert.Same(group, Assert.Single(record.SetGroups));
        Assert.Equal(["a", "b"], record.GetElems<IconSetGroup>());
        // Assigning the whole list must keep the rule of one group for each type, just as AddSet
        // does.
        Assert.ThrowsAny<ArgumentException>(() => record.SetGroups = [new IconSetGroup(), new IconSetGroup()]);
    }

    [Fact]
    public void A_fresh_record_starts_where_its_id_says_and_keeps_its_values_in_bounds()
    {
        var daily = new InventoryLevelRecord();
        daily.OverrideId("daily");
        var stamps = new InventoryStampRecord();
        stamps.Stamp("last_ad", "then", 0, 7);
        // A second stamp under the same name replaces the first one, so a single entry with the
        // later values remains.
        stamps.Stamp("last_ad", "now", 1, 9);

        Assert.Equal(
            ("seq_daily_default_0", 0, "daily"), (daily.LevelPointer.Group.ToString(), daily.LevelIndex, daily.StorageKey));
        // A levelfront value without a name gets its number as the key.
        Assert.Equal("9", IInventoryLevelRecord.GetKey((LevelfrontType)9));
        var stamp = Assert.Single(stamps.Stamps);
        Assert.Equal(("now", 1, 9), (stamp.Date, stamp.Iter, stamp.LevelIndex));
        Assert.Equal((0, 100), (new InventoryParamsRecord { Xp = -5 }.Xp, new InventoryParamsRecord { Xp = 150 }.Xp));
    }
}
