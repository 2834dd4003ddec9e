/*
 * Works out a player's chapter by dividing the current level index by the levelfront's group
 * capacity, then looks for the chapter after it. Deploy fetches the three packs that the answers
 * rest on: the level pack gives the capacity, the system pack the rule for when a chapter is
 * ending, and the bundle pack the place each chapter comes from. Whether a chapter has been
 * downloaded is read from the local file register at each call. Nothing is cached besides the
 * packs, so answers follow the player's progress.
 */
using Tamsel.Game.Configuration.Packs;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Progression;
using Tamsel.Game.Resources;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using Vessa;
using static Tamsel.Game.Conditions.IService_Condition_Chapters;

namespace Tamsel.Game.Conditions;

/// <summary>Answers the chapter preloader's questions. A chapter is a group of levels; a missing pack counts as empty.</summary>
public sealed class Service_Condition_Chapters : DeployableServiceBase, IService_Condition_Chapters, IEventListener
{
    private const string LevelfrontId = "default";

    private IResourcesModul _resources = null!;
    private IProgressionModul _progression = null!;
    private IService_LocalFileHandler _fileHandler = null!;
    private LevelConfig? _levelConfig;
    private SysConfig? _sysConfig;
    private BundlesConfig? _bundlesConfig;

    [Install]
    public void Install(IResourcesModul resources, IProgressionModul progression, IService_LocalFileHandler fileHandler) =>
        (_resources, _progression, _fileHandler) = (resources, progression, fileHandler);

    /// <summary>
    /// Until this has run, the capacity reads as 0 and no bundle is listed, so IsChapterEnding
    /// returns false and IsLevelfrontOver returns true.
    /// </summary>
    public override async Task Deploy()
    {
        _levelConfig = await _resources.GetPack<LevelConfig>(LevelConfig.Address);
        _sysConfig = await _resources.GetPack<SysConfig>(SysConfig.Address);
        _bundlesConfig = await _resources.GetPack<BundlesConfig>(BundlesConfig.Address);
    }

    public bool IsChapterEnding(LevelfrontType levelfront)
    {
        if (_levelConfig is null || _sysConfig?.chapterRule.FirstOrDefault(rule => rule.levelfront == levelfront) is not { } rule)
            return false;

        // The share is counted within the chapter, the level rule from the levelfront's start.
        // With a capacity of 20, level index 37 gives 17 / 20 = 0.85, which meets a
        // completionPercentage of 0.8. A capacity of 0 makes the share test false and avoids a
        // division by zero.
        var (level, capacity) = (LevelIndexOf(levelfront), CapacityOf(levelfront));
        var byShare = capacity != 0 && (float)(level % capacity) / capacity >= rule.completionPercentage;
        var byLevel = level >= rule.levelReached;
        return rule.completionRule switch
        {
            Sys_ChapterRule.CompletionRule.Percentage => byShare,
            Sys_ChapterRule.CompletionRule.LevelReached => byLevel,
            Sys_ChapterRule.CompletionRule.WhicheverComesFirst => byShare || byLevel,
            Sys_ChapterRule.CompletionRule.WhicheverComesLast => byShare && byLevel,
            _ => false,
        };
    }

    public bool IsNextChapterAvailable(LevelfrontType levelfront, BundleSourceType storageType)
    {
        // Being listed as remote is not enough here: a remote chapter counts as available once the
        // local register names it.
        var next = GetNextChapter(levelfront);
        return storageType switch
        {
            BundleSourceType.Local => IsShipped(next),
            BundleSourceType.Remote => IsDownloaded(next),
            BundleSourceType.LocalOrRemote => IsShipped(next) || IsDownloaded(next),
            _ => false,
        };
    }

    /// <summary>
    /// The end is reached when the bundle pack lists no next chapter, whatever the level counts
    /// say.
    /// </summary>
    public bool IsLevelfrontOver(LevelfrontType levelfront) => LocationOf(GetNextChapter(levelfront)) is null;

    public IGroupPointer GetNextChapter(LevelfrontType levelfront) =>
        new GroupPointer(BundleCategory.seq, levelfront, LevelfrontId, GetChapterIndex(levelfront) + 1);

    /// <summary>
    /// An unlisted group gives None. A listed one that is not Local counts as Remote, even if its
    /// own source is None.
    /// </summary>
    public BundleSourceType GetSourceForBundle(IGroupPointer pointer) => LocationOf(pointer)?.Source switch
    {
        null => BundleSourceType.None,
        BundleLocatorInfo.BundleSource.Local => BundleSourceType.Local,
        _ => BundleSourceType.Remote,
    };

    public int GetChapterIndex(LevelfrontType levelfront) => InChapters(LevelIndexOf(levelfront), levelfront);

    public int AllChaptersCount(LevelfrontType levelfront) =>
        InChapters(_levelConfig?.Get(levelfront, LevelfrontId).levelsCount ?? 0, levelfront);

    private int LevelIndexOf(LevelfrontType levelfront) => _progression.CurrentLevel(levelfront)?.LevelIndex ?? 0;

    private int CapacityOf(LevelfrontType levelfront) => _levelConfig?.Get(levelfront, LevelfrontId).groupCapacity ?? 0;

    /// <summary>
    /// Whole chapters only, rounded down: with a capacity of 20, 45 levels give 2. A capacity of 0
    /// gives 0.
    /// </summary>
    private int InChapters(int levels, LevelfrontType levelfront) =>
        CapacityOf(levelfront) is not 0 and var capacity ? levels / capacity : 0;

    // Only the operator compares the groups' indexes; Equals would find the levelfront's first chapter every time.
    private BundleLocatorInfo? LocationOf(IGroupPointer pointer) =>
        _bundlesConfig?.Locations.FirstOrDefault(location => location.pointer == (GroupPointer)pointer);

    private bool IsShipped(IGroupPointer chapter) => GetSourceForBundle(chapter) == BundleSourceType.Local;

    /// <summary>
    /// Bundles are matched by the pointer's text, so the names in the register must keep the form
    /// that its ToString gives. No register means not downloaded.
    /// </summary>
    private bool IsDownloaded(IGroupPointer chapter) =>
        _fileHandler.GetOrSetAside<LocalFileRegister>(LocalAccessKeys.bundles_locally_available) is { } register
        && register.Bundles.Any(bundle => bundle.Name == chapter.ToString());
}
