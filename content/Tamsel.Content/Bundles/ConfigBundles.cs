/*
 * Writes the game's configuration into two bundles: def_config takes the ad, location and metrics
 * packs, and def_sysconfig the chapter rules. Write reads the levelfronts once and uses them for
 * both the locations and the rules, so a new levelfront turns up in each. The ad and metrics packs
 * are fixed values that depend on no content.
 */
using Tamsel.Content.Authoring;
using Tamsel.Content.Words;
using Tamsel.Game.Configuration.Packs;
using Tamsel.Kernel.Levels;
using Vessa;
using MetricsConfig = Vessa.MetricsConfig;

namespace Tamsel.Content.Bundles;

/// <summary>def_config and def_sysconfig: ad pacing, metrics, where bundles come from, and when a chapter is ending.</summary>
internal sealed class ConfigBundles : IAuthor
{
    public void Write(ContentSet content)
    {
        var fronts = Levelfront.All(content);
        var config = content.Bundle("def_config");
        config.AddPack("AdsConfig.nxcon", Ads());
        config.AddPack("BundlesConfig.nxcon", Locations(fronts, content.Words));
        config.AddPack("MetricsConfig.nxcon", Metrics());

        // Every levelfront gets the same rule; a front that should end at another share needs a
        // case of its own here.
        var rules = fronts.Select(front => new Sys_ChapterRule
        {
            levelfront = front.Type,
            completionRule = Sys_ChapterRule.CompletionRule.Percentage,
            completionPercentage = 0.8f,
        });
        content.Bundle("def_sysconfig").AddPack("SysConfig.nxcon", new SysConfig { chapterRule = [.. rules] });
    }

    private static AdsConfig Ads() => new()
    {
        timeBasedCondition = new() { MinTimeSinceLastAd = 120, MaxTimeSinceLastAd = 600 },
        levelBasedCondition = new()
        {
            StartShowingAdsAtLevel = 5,
            MinLevelSinceLastAd = 2,
            MaxLevelSinceLastAd = 5,
            AdFrequencyCurve = Packs.Constant(0.3f),
            AdaptiveQuotaThreshold = 1,
        },
        sessionCondition = new() { MaxAdsPerSession = 10, SkipProbabilityIfRecentLoss = 0.5f },
        ecpmCondition = new()
        {
            EcpmBase = 1,
            EcpmMultiplier = 1,
            MinInputPerc = 0.5f,
            MaxInputPerc = 2,
            MinOutputPerc = 0.5f,
            MaxOutputPerc = 1.5f,
        },
        noFillCondition = new() { PromptUserForMissingRewarded = true, TimeoutInSeconds = 3 },
    };

    /// <summary>
    /// Each chapter of each levelfront and each language gets one entry, chapters first, and all of
    /// them name the local source.
    /// </summary>
    private static BundlesConfig Locations(Levelfront[] fronts, Languages words)
    {
        // PointerTo is given the chapter's place within its own front, so a front of three
        // chapters yields the indexes 0, 1 and 2, and the next front starts at 0 again.
        var chapters = fronts.SelectMany(front => front.Chapters.Select((_, index) => front.PointerTo(index)));
        // A language belongs to no levelfront, hence the type none and the index 0.
        // LanguageBundles names its bundles con_lang_ plus the code, so the category and the
        // prefix here have to change together with that name.
        var languages = words.All
            .Select(language => new GroupPointer(BundleCategory.con, LevelfrontType.none, "lang_" + language.Code, 0));
        return new BundlesConfig
        {
            Locations =
            [
                .. chapters.Concat(languages)
                    .Select(group => new BundleLocatorInfo { pointer = group, Source = BundleLocatorInfo.BundleSource.Local }),
            ],
        };
    }

    private static MetricsConfig Metrics() => new()
    {
        Pub = new() { Threshold = 5, PubFrequency = Packs.Constant(1) },
        ActivationCycle = new() { Enabled = true },
        AdsCycle = new() { Enabled = true, FrequencyMul = Packs.Constant(1) },
        ProgessionCycle = new() { Enabled = true, FrequencyMul = Packs.Constant(1) },
    };
}
