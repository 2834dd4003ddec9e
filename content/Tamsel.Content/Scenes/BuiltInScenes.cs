/*
 * Creates the four scenes and adds each to the built-in content, under the path that SceneLoader
 * gives for its name.
 */
using Tamsel.Content.Authoring;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Scenes;
using Tamsel.Game.UI.Screens;

namespace Tamsel.Content.Scenes;

/// <summary>The game's four scenes.</summary>
internal sealed class BuiltInScenes : IAuthor
{
    public void Write(ContentSet content)
    {
        // The three larger scenes receive the content because they draw on it as they are built;
        // the mirror needs nothing from it.
        SceneAsset[] scenes = [StartupScene.Create(content), StartScene.Create(content), GameScene.Create(content), Mirror()];
        foreach (var scene in scenes)
            content.BuiltIn.Add(SceneLoader.PathOf(scene.Name), scene);
    }

    /// <summary>It shows nothing: the closed gates cover it.</summary>
    private static SceneAsset Mirror()
    {
        var scene = new SceneAsset(nameof(Screen_Mirror));
        scene.CreateRoot(nameof(Screen_Mirror)).Add<Screen_Mirror>();
        return scene;
    }
}
