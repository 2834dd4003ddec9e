/*
 * Keeps one entry per levelfront and answers how large it is and which chapter a level falls in.
 * Lookups go through Get, which matches on type and id and adds an empty entry when there is none,
 * so even a question such as GetPartitionIndex can lengthen the list. SetRegistrySetting uses the
 * same path to update or create an entry. The chapter index is the level index divided by the
 * group capacity.
 */
using Norvex;
using Tamsel.Game.Configuration.Packs;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Settings;

namespace Vessa;

/// <summary>How many levels each levelfront has, and how they are cut into chapters.</summary>
public class LevelConfig : ContentConfigBase, ILevelRegistry, IRuntimeSettings
{
    public const string Address = "Assets/Content/def_data/LevelConfig.nxcon";

    [Pack] public List<LevelConfigEntry> levelRegistryEntries { get; set; } = [];

    /// <summary>A levelfront that the pack lacks is added, with no levels.</summary>
    public LevelConfigEntry Get(LevelfrontType levelfront, string levelfrontId)
    {
        // The chapter index is left out of the match, so pointers to any chapter of a levelfront
        // lead to the same entry.
        var entry = levelRegistryEntries.Find(candidate =>
            candidate.groupPointer.LevelfrontType == levelfront && candidate.groupPointer.LevelfrontId == levelfrontId);
        if (entry is null)
        {
            // Its capacity and level count are 0, which GetPartitionIndex takes as one undivided
            // chapter with index 0.
            entry = new LevelConfigEntry { groupPointer = new GroupPointer(BundleCategory.seq, levelfront, levelfrontId, 0) };
            // Stored so that later calls return this same object. Because of this, do not call Get
            // while looping over the list.
            levelRegistryEntries.Add(entry);
        }

        return entry;
    }

    public LevelConfigEntry Get(GroupPointer groupPointer) => Get(groupPointer.LevelfrontType, groupPointer.LevelfrontId);

    /// <summary>
    /// With a capacity of 20, level index 19 is in chapter 0, 20 in chapter 1 and 45 in chapter 2.
    /// </summary>
    public int GetPartitionIndex(LevelPointer pointer) =>
        GetPartitionIndex(pointer.Group.LevelfrontType, pointer.Group.LevelfrontId, pointer.LevelIndex);

    /// <summary>The index of the chapter that holds a level.</summary>
    public int GetPartitionIndex(LevelfrontType levelfront, string levelfrontId, int levelIndex) =>
        Get(levelfront, levelfrontId).groupCapacity is var capacity and not 0 ? levelIndex / capacity : 0;

    /// <summary>
    /// Copies the values into the stored entry and does not put the passed object in the list, so
    /// later changes to its sizes have no effect here.
    /// </summary>
    public void SetRegistrySetting(LevelConfigEntry setting) => Get(setting.groupPointer).Set(setting);

    /// <summary>
    /// Stricter than Get: the operator compares the chapter index too, so the pointer must match
    /// the entry's own. Does nothing if no entry matches.
    /// </summary>
    public void Remove(GroupPointer groupPointer)
    {
        if (levelRegistryEntries.Find(candidate => candidate.groupPointer == groupPointer) is { } entry)
            levelRegistryEntries.Remove(entry);
    }
}

/// <summary>The sizes of one levelfront, and what a win in it hands out.</summary>
public class LevelConfigEntry : Packable
{
    [Pack] public GroupPointer groupPointer { get; set; } = null!;
    [Pack] public int groupCapacity { get; set; }
    [Pack] public int levelsCount { get; set; }
    [Pack] public bool hasItemHandout { get; set; }
    [Pack] public bool hasSoftHandout { get; set; }
    [Pack] public bool hasSkillHandout { get; set; }
    [Pack] public bool hasDifficultyBonusHandout { get; set; }
    [Pack] public bool hasGameplayBonusHandout { get; set; }
    [Pack] public bool useVirtualGoodTypeHandouts { get; set; }
    [Pack] public List<int>? itemTypeHandouts { get; set; }
    [Pack] public List<LevelRegistryFileInfo>? levelRegistryFileInfos { get; set; }

    /// <summary>
    /// Null when there is no file list or no file with this pointer.
    /// </summary>
    public LevelRegistryFileInfo? Get(LevelPointer pointer) => levelRegistryFileInfos?.Find(file => file.pointer == pointer);

    public void Set(LevelConfigEntry setting)
    {
        groupPointer = setting.groupPointer;
        groupCapacity = setting.groupCapacity;
        levelsCount = setting.levelsCount;
        // Derived from the levelfront, not copied: the flag in the passed setting is ignored. The
        // other handout flags and the file list keep their present values.
        hasItemHandout = setting.groupPointer.LevelfrontType == LevelfrontType.standard;
    }
}

/// <summary>How far the making of one level's file has come.</summary>
public class LevelRegistryFileInfo : Packable
{
    [Pack] public int level { get; set; }
    [Pack] public ILevelInfo? levelInfo { get; set; }
    [Pack] public LevelPointer? pointer { get; set; }

    public bool HasBeenGenerated => levelInfo is not null;

    public bool HasFileBeenCreated => pointer is not null;
}
