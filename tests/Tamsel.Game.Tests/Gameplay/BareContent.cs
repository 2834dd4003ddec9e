using System.Numerics;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Fading;
using Tamsel.Game.UI.Hud;
using Tamsel.Game.UI.Screens;
using Tamsel.Game.UI.Widgets;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.Gameplay;

/// <summary>The least that the playfield and the game screen need of templates, materials and scenes.</summary>
internal static class BareContent
{
    /// <summary>
    /// Shared by the holder template and the game screen's layer mask, so both must keep using it
    /// for the holders to be in the mask.
    /// </summary>
    public const int InteractiveLayer = 6;

    public static readonly Vector3 Origin = new(-4, 7, 0);

    public static Template Shelf(string name) => Make(name, root =>
    {
        root.CreateChild("slot_template");
        root.Add<SkinnedMeshRenderer>();
    });

    public static Template Holder() => Make("holder", root =>
    {
        root.Layer = InteractiveLayer;
        root.Add(new BoxCollider { Size = new Vector3(0.92f, 1.6f, 1) });
        root.CreateChild("outline").Add<SpriteRenderer>();
        // Add returns the new component, so the step back through Entity hangs "overlay" under
        // "item" and not under the root.
        root.CreateChild("item").Add<SpriteRenderer>().Entity.CreateChild("overlay").Add<SpriteRenderer>();
        root.CreateChild("rect").Add<SpriteRenderer>();
    });

    public static Template Lock() => Make("lock", root =>
    {
        root.CreateChild("shutter").Add<MeshRenderer>();
        root.CreateChild("shutter_symbol").Add<MeshRenderer>();
        root.CreateChild("lock_icon");
        root.CreateChild("number_icon");
    });

    public static Template Shutter() => Make("shutter_root", root =>
    {
        root.CreateChild("shutter").Add<SkinnedMeshRenderer>();
        root.CreateChild("shutter_symbol").Add<MeshRenderer>();
    });

    public static Template Firework() => Make("firework", root => root.Add<ParticleBurst>().Entity.Add<ParticleRenderer>());

    public static void UseBuiltIns()
    {
        string[] materials = ["lock", "shutter", "shutter_symbol", "cfx_star", "cfx_ray"];
        SceneAsset[] scenes = [new("Screen_Start"), new("Screen_Mirror"), GameScene()];
        // The cast to Asset gives these tuples the same element type as the scene entries, which
        // Concat needs. The name "lock" becomes the path "Materials/res_lock".
        BuiltInAssets.Are(
            materials.Select(name => ($"Materials/res_{name}", (Asset)new Material()))
                .Concat(scenes.Select(BuiltInAssets.AtItsPath)));
    }

    private static Template Make(string name, Action<Entity> fill)
    {
        var root = Entity.CreateDetached(name);
        fill(root);
        return new Template(root);
    }

    private static SceneAsset GameScene()
    {
        var scene = new SceneAsset("Screen_Game");
        var (camera, origin, hud) = (scene.CreateRoot("camera"), scene.CreateRoot("origin"), scene.CreateRoot("hud"));
        (camera.Position, origin.Position) = (new Vector3(0, 0, -10), Origin);

        // A call creates a new HUD child named after the component type, so the three
        // Part<Button>() calls below give three separate buttons that share a name.
        T Part<T>() where T : Component, new() => hud.CreateChild(typeof(T).Name).Add<LayoutRect>().Entity.Add<T>();
        CanvasGroupFader Fader() => Part<AlphaGroup>().Entity.Add(new CanvasGroupFader { startingAlpha = 1 });

        // Made ahead of the screen because Ui_Timer is added to the label's own entity and also
        // refers to the label.
        var timer = Part<TextLabel>();
        timer.Entity.Add<ColorPingPong>();
        scene.CreateRoot("screen").Add(new Screen_Game
        {
            gameCamera = camera.Add<Camera>(),
            interactiveLayer = LayerMask.Of(InteractiveLayer),
            primaryShelfTr = origin,
            uiFader = Fader(),
            ui = hud.Add(new ScreenUI
            {
                timer = timer.Entity.Add(new Ui_Timer { timer = timer }),
                turner = hud.CreateChild("turner").Add(
                    new Ui_Turner { turns = Part<TextLabel>(), slider = Part<Slider>(), strip = Part<Image>() }),
                templateBoostButton = Part<Button>(),
                homeButton = Part<Button>(),
                replayButton = Part<Button>(),
                no_boosts_panel = hud.CreateChild("no_boosts"),
                solo_ministore = hud.CreateChild("ministore"),
                topBarFader = Fader(),
            }),
        });
        return scene;
    }
}
