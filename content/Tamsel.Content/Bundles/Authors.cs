using Tamsel.Content.Authoring;
using Tamsel.Content.Harness;
using Tamsel.Content.Scenes;

namespace Tamsel.Content.Bundles;

/// <summary>Everything that the game ships with, in the order in which it is written.</summary>
public static class Authors
{
    public static IReadOnlyList<IAuthor> All { get; } =
    [
        new Lettering(),
        new ExecutableArt(),
        new IconSetBundles(),
        new ThumbnailBundle(),
        new AudioBundle(),
        new LanguageBundles(),
        new LevelBundles(),
        new SettingsAssets(),
        new ConfigBundles(),
        new DataBundle(),
        new ContentBundle(),
        new FlowBundle(),
        new BuiltInScenes(),
        new UiBundle(),
        new HarnessContent(),
        new BakedInList(),
    ];
}
