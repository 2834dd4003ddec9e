using System.Numerics;
using Tamsel.Content.Authoring;
using Tamsel.Content.Kit;
using Tamsel.Content.Playfield;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Input;
using Tamsel.Game.UI.Screens;

namespace Tamsel.Content.Scenes;

/// <summary>The wall on which a level's shelves hang, and the controls above and below them.</summary>
internal static class GameScene
{
    private const int WallSortingOrder = -100;

    /// <summary>The first cell of the top row. Nine cells are centred, and eight rows just fit between the two bars.</summary>
    private static readonly Vector3 GridOrigin = new(-3.92f, 6.88f, 0);

    public static SceneAsset Create(ContentSet content)
    {
        var scene = new SceneAsset(nameof(Screen_Game));
        scene.CreateRoot("EventSystem").Add<InputGate>();
        var eye = scene.CreateRoot("Camera");
        eye.LocalPosition = new Vector3(0, 0, -10);
        var wall = scene.CreateRoot("Wall");
        wall.LocalPosition = new Vector3(0, 0, 10);
        wall.Add(new SpriteRenderer { Sprite = content.BuiltIn.Art["playfield/wall"], SortingOrder = WallSortingOrder });
        var origin = scene.CreateRoot("Grid origin");
        origin.LocalPosition = GridOrigin;

        var screen = scene.CreateRoot(nameof(Screen_Game)).Add(new Screen_Game
        {
            gameCamera = eye.Add(new Camera { HalfHeight = 9.6f, Background = Palette.Cocoa }),
            interactiveLayer = LayerMask.Of(PlayfieldTemplates.InteractiveLayer),
            primaryShelfTr = origin,
        });
        (screen.ui, screen.uiFader) = Hud.Create(Widget.Canvas(content, scene.CreateRoot("Canvas"), SortOrders.Screen));
        return scene;
    }
}
