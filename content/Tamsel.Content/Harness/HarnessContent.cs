/*
 * Supplies the harness with its two scenes, a handful of levels, a minimal flow and two index
 * packs. Scenes and levels go into the built-in assets, the rest into bundles. The levels are
 * copied from the first standard chapter, and their descriptors travel inside the entry scene.
 */
using Tamsel.Content.Authoring;
using Tamsel.Content.Bundles;
using Tamsel.Dev.Harness;
using Tamsel.Dev.Harness.Hud;
using Tamsel.Engine.Scenes;
using Tamsel.Game.ContentPacks;
using Tamsel.Game.Graph.Authoring;
using Tamsel.Kernel.Levels;
using Vessa;

namespace Tamsel.Content.Harness;

/// <summary>What the harness reads: its scenes, the game's first levels, its flow and its launcher's two packs.</summary>
internal sealed class HarnessContent : IAuthor
{
    /// <summary>
    /// An upper limit: a chapter with fewer levels gives all it has.
    /// </summary>
    private const int LevelCount = 10;

    public void Write(ContentSet content)
    {
        // AddLevels runs as an argument of Entry, so the level texts are stored and the
        // descriptors complete before the scene that holds them is made.
        foreach (var scene in new[] { HarnessScenes.Entry(content, AddLevels(content)), HarnessScenes.Hud(content) })
            content.BuiltIn.Add(SceneLoader.PathOf(scene.Name), scene);

        var flow = GameFlow();
        // FlowBundle puts its graphs into the bundle of this name too, so this file name must
        // differ from theirs.
        content.Bundle("def_flow").AddText(flow.FileName, flow.Pack());

        var scenes = content.Bundle(UILauncherMono.ScenesBundle);
        scenes.AddPack(Packs.Index, new GameAssets
        {
            sceneName = HarnessSetup.SceneName,
            uiSceneName = GameUI.SceneName,
            icon_shuffle = scenes.Ref(scenes.Art["icons/replay"]),
            icon_erase = scenes.Ref(scenes.Art["icons/cross"]),
            icon_undo = scenes.Ref(scenes.Art["icons/back"]),
        });

        var chapter = content.Bundle(UILauncherMono.ChapterBundle);
        chapter.AddPack(Packs.Index, new ChapterAssets { backdrop = chapter.Ref(chapter.Art["home/backdrop_day"]) });
    }

    /// <summary>
    /// Stores the level texts and returns their descriptors, in chapter order. At least one
    /// standard chapter must exist, or taking the first one throws.
    /// </summary>
    private static BundleInfo AddLevels(ContentSet content)
    {
        var chapter = Levelfront.Read(content, LevelfrontType.standard).Chapters[0];
        var info = new BundleInfo();
        foreach (var level in chapter.Levels.Take(LevelCount))
        {
            var descriptor = LevelBundles.Describe(level, LevelfrontType.standard);
            info.levelInfos.Add(descriptor);
            // The key ends in the descriptor's name, which has no extension, while the source is
            // read by its full file name.
            content.BuiltIn.AddText(
                $"{ProtoAssets.Levels}/{descriptor.Name}", File.ReadAllText(Path.Combine(chapter.Folder, level.FileName)));
        }

        return info;
    }

    // It stays in its first state: a transition node needs the UI module, which the harness does not install.
    private static GraphBuilder<KContainer_Gameflow> GameFlow()
    {
        var graph = new GraphBuilder<KContainer_Gameflow>();
        var state = graph.State("Default");
        state.Add(new KEvent_Awake()).Connect("Triggered", state.Add(new KLogic_Log()));
        return graph;
    }
}
