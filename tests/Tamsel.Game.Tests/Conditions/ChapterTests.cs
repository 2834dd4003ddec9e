/*
 * Checks when a chapter of levels counts as ending, which chapter comes next and whether its
 * bundle is at hand. A test fills the config packs and the file register held in the fields, and
 * At then builds the service on stubs that serve them. The current chapter follows from level and
 * capacity, and the next one is looked up among the bundle locations and, if remote, in the
 * register.
 */
using Tamsel.Game.Conditions;
using Tamsel.Game.Configuration.Packs;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Progression;
using Tamsel.Game.Resources;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.Tests.Support;
using Tamsel.Kernel.Levels;
using Vessa;
using static Tamsel.Game.Conditions.IService_Condition_Chapters;
using FileInfo = tolv.cloud.common.FileInfo;

namespace Tamsel.Game.Tests.Conditions;

public sealed class ChapterTests
{
    private const LevelfrontType Standard = LevelfrontType.standard;

    /// <summary>
    /// Null stands for a pack or register that could not be had. The stubs read these fields when
    /// called, so a test sets them before it calls At.
    /// </summary>
    private LevelConfig? _levels = new();
    private SysConfig? _system = new();
    private BundlesConfig? _bundles = new();
    private LocalFileRegister? _register;

    /// <summary>
    /// Percentage looks at the place within the chapter: level 12 at capacity 10 is 2 of 10, which
    /// meets 0.2, while level 11 gives 0.1. LevelReached takes the level as a whole, so 11 passes
    /// 5. At level 15 the share of 0.5 is met but level 20 is not, so the later of the two still
    /// waits. A capacity of 0 never ends a chapter, even with a share of 0.
    /// </summary>
    [Theory]
    [InlineData("Percentage", 0.2f, 0, 10, 12, true)]
    [InlineData("Percentage", 0.2f, 0, 10, 11, false)]
    [InlineData("Percentage", 0f, 0, 0, 11, false)]
    [InlineData("LevelReached", 0f, 5, 10, 11, true)]
    [InlineData("WhicheverComesFirst", 0.9f, 5, 10, 5, true)]
    [InlineData("WhicheverComesLast", 0.5f, 20, 10, 15, false)]
    [InlineData("WhicheverComesLast", 0.5f, 20, 10, 25, true)]
    [InlineData("None", 0f, 0, 10, 9, false)]
    public async Task The_rule_says_when_a_chapter_is_ending(
        string rule, float share, int reached, int capacity, int level, bool ending)
    {
        _system!.chapterRule.Add(new Sys_ChapterRule
        {
            levelfront = Standard,
            completionRule = Enum.Parse<Sys_ChapterRule.CompletionRule>(rule),
            completionPercentage = share,
            levelReached = reached,
        });

        var chapters = await At(level, capacity);

        Assert.Equal(ending, chapters.IsChapterEnding(Standard));
        // The rule was added for the standard levelfront alone, so it must not spill over to
        // another.
        Assert.False(chapters.IsChapterEnding(LevelfrontType.daily));
    }

    /// <summary>
    /// With 30 levels to a chapter, level 29 is in chapter 0 and level 30 in chapter 1. Level 65
    /// leads to chapter 3, which is remote but not in the register, and level 90 leads to chapter
    /// 4, which has no location, so the levelfront is over.
    /// </summary>
    [Theory]
    [InlineData(29, BundleSourceType.Local, true, false)]
    [InlineData(30, BundleSourceType.Remote, false, true)]
    [InlineData(65, BundleSourceType.Remote, false, false)]
    [InlineData(90, BundleSourceType.None, false, false)]
    public async Task The_next_chapter_is_found_by_its_index(int level, BundleSourceType source, bool shipped, bool downloaded)
    {
        foreach (var index in Enumerable.Range(0, 4))
        {
            _bundles!.Locations.Add(new BundleLocatorInfo
            {
                pointer = new GroupPointer($"seq_standard_default_{index}"),
                Source = index < 2 ? BundleLocatorInfo.BundleSource.Local : BundleLocatorInfo.BundleSource.Remote,
            });
        }

        _register = new LocalFileRegister { Bundles = [new FileInfo { Name = "seq_standard_default_2" }] };
        var chapters = await At(level, capacity: 30);

        Assert.Equal(source, chapters.GetSourceForBundle(chapters.GetNextChapter(Standard)));
        Assert.Equal(source == BundleSourceType.None, chapters.IsLevelfrontOver(Standard));
        Assert.Equal(shipped, chapters.IsNextChapterAvailable(Standard, BundleSourceType.Local));
        Assert.Equal(downloaded, chapters.IsNextChapterAvailable(Standard, BundleSourceType.Remote));
        Assert.Equal(shipped || downloaded, chapters.IsNextChapterAvailable(Standard, BundleSourceType.LocalOrRemote));
    }

    [Fact]
    public async Task Missing_packs_and_a_missing_register_count_as_empty()
    {
        (_levels, _system, _bundles) = (null, null, null);

        var chapters = await At(level: 40, capacity: 0);

        Assert.False(chapters.IsChapterEnding(Standard));
        Assert.False(chapters.IsNextChapterAvailable(Standard, BundleSourceType.LocalOrRemote));
        Assert.True(chapters.IsLevelfrontOver(Standard));
        // Without a level pack there is no capacity to divide by, so level 40 counts as chapter 0
        // and the next is 1.
        Assert.Equal(1, chapters.GetNextChapter(Standard).LevelfrontIndex);
    }

    private async Task<Service_Condition_Chapters> At(int level, int capacity)
    {
        _levels?.Get(Standard, "default").groupCapacity = capacity;
        // The group index stays 0 whatever the level, so a right answer can come only from level
        // and capacity.
        var current = new LevelPointer(BundleCategory.seq, Standard, "default", 0, level);
        var chapters = new Service_Condition_Chapters();
        chapters.Install(
            Stub.Of<IResourcesModul>(("GetPack", arguments => PackAt((string)arguments[0]!))),
            Stub.Of<IProgressionModul>(("CurrentLevel", _ => current)),
            Stub.Of<IService_LocalFileHandler>(("GetOrSetAside", _ => _register)));
        await chapters.Deploy();
        return chapters;
    }

    /// <summary>
    /// The return type is the plain Task because the arms hold tasks of different pack types. An
    /// address that names neither of the first two packs gets the bundles, so a further pack needs
    /// its own arm.
    /// </summary>
    private Task PackAt(string address) => Path.GetFileNameWithoutExtension(address) switch
    {
        nameof(LevelConfig) => Task.FromResult(_levels),
        nameof(SysConfig) => Task.FromResult(_system),
        _ => Task.FromResult(_bundles),
    };
}
