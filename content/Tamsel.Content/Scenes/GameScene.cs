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

    /// <summary>The first cell of the top row, placed so that a full grid is centred.</summary>
    private static readonly Vector3 GridOrigin = new(-3.92f, 6.92f, 0);

    /// <summary>What the two bars and a margin leave for the shelves.</summary>
    private static readonly Vector2 Room = new(1010, 1560);

    /// <summary>How far a shelf's picture reaches beyond its goods, in world units.</summary>
    private static readonly Insets ShelfSize = new(0.54f, 0.84f, 0.54f, 1);

    // Above the top shelf the level's ribbon hangs from the top bar while the level starts.
    private const float RibbonRoom = 0.45f;

    public static SceneAsset Create(ContentSet content)
    {
        var scene = new SceneAsset(nameof(Screen_Game));
        var gate = scene.CreateRoot("EventSystem").Add<InputGate>();
        var eye = scene.CreateRoot("Camera");
        eye.LocalPosition = new Vector3(0, 0, -10);
        var margin = ShelfSize with { Top = ShelfSize.Top + RibbonRoom };
        eye.Add(new PlayfieldFraming { room = Room, shelfMargin = margin, closestZoom = 180 });
        var wall = eye.CreateChild("Wall");
        wall.LocalPosition = new Vector3(0, 0, 20);
        wall.Add(new SpriteRenderer { Sprite = content.BuiltIn.Art["playfield/wall"], SortingOrder = WallSortingOrder });
        var origin = scene.CreateRoot("Grid origin");
        origin.LocalPosition = GridOrigin;

        var screen = scene.CreateRoot(nameof(Screen_Game)).Add(new Screen_Game
        {
            gameCamera = eye.Add(new Camera { HalfHeight = 9.6f, Background = Palette.Cocoa }),
            interactiveLayer = LayerMask.Of(PlayfieldTemplates.InteractiveLayer),
            primaryShelfTr = origin,
            eventSystem = gate,
        });
        (screen.ui, screen.uiFader) = Hud.Create(Widget.Canvas(content, scene.CreateRoot("Canvas"), SortOrders.Screen));
        return scene;
    }
}
