/*
 * Exercises the configuration module and the packs it hands out. One test launches the content and
 * asks the module, resolved through the static Installer, for packs by class; the others fill a
 * config object by hand and call it directly, so they need neither launch nor isolation.
 */
using Tamsel.Game.Configuration;
using Tamsel.Game.Tests.Support;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Settings;
using Tamsel.Testing;
using Vessa;

namespace Tamsel.Game.Tests.Configuration;

public class ConfigurationTests
{
    [IsolatedFact]
    public void The_module_serves_each_pack_by_its_class_and_nothing_for_one_that_is_absent()
    {
        using var launch = ContentLaunch.Fresh().Start();
        var configuration = Installer.Resolve<IConfigurationModul>();

        Assert.Equal(120, configuration.GetConfig<AdsConfig>()!.timeBasedCondition.MinTimeSinceLastAd);
        Assert.Null(configuration.GetConfig<VGConfig>());
        Assert.NotNull(configuration.GetSetting<AppRuntimeSettings>());
        Assert.Null(configuration.GetSetting<AppBootSettings>());
        Assert.Null(configuration.AppBuild);
    }

    [Theory]
    [InlineData(LevelfrontType.standard, 5, "con_listed")]
    [InlineData(LevelfrontType.daily, 5, null)]
    [InlineData(LevelfrontType.standard, 6, null)]
    public void An_icon_set_is_handed_out_at_its_rule_s_level_if_it_is_listed(LevelfrontType front, int level, string? expected)
    {
        // Two rules but one listed set: level 5 matches a rule whose item is in iconSets, while
        // level 6 matches a rule whose item is not and so gets null. The daily case fails on the
        // front alone.
        var config = new HandoutConfig
        {
            iconSets = [new() { conIconsetName = "con_listed" }],
            handoutRules =
            [
                new() { levelfrontType = LevelfrontType.standard, levelIndex = 5, handoutItemId = "con_listed" },
                new() { levelfrontType = LevelfrontType.standard, levelIndex = 6, handoutItemId = "con_unlisted" },
            ],
        };

        Assert.Equal(expected, config.GetHandoutSet(new LevelPointer(BundleCategory.seq, front, "default", 0, level)));
    }

    [Fact]
    public void An_unknown_levelfront_is_added_empty_and_can_be_sized_afterwards()
    {
        var config = new LevelConfig();
        var level = new LevelPointer(BundleCategory.seq, LevelfrontType.standard, "default", 0, 25);

        // The lookup itself adds the missing entry, which is why the registry holds exactly one
        // right after it.
        Assert.Equal(0, config.GetPartitionIndex(level));
        var entry = Assert.Single(config.levelRegistryEntries);
        Assert.Null(entry.Get(level));

        config.SetRegistrySetting(new LevelConfigEntry { groupPointer = (GroupPointer)level.Group, groupCapacity = 10 });
        // With a capacity of 10, level 25 falls in partition 2 (25 / 10, rounded down). The flag
        // below is read from the entry fetched before the resize.
        Assert.Equal(2, config.GetPartitionIndex(level));
        Assert.True(entry.hasItemHandout);
    }

    [Fact]
    public void A_good_without_an_icon_has_none() => Assert.Null(new DefContentAssets().GetVGIcon("relax"));
}
