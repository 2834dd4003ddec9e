using System.Numerics;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Scenes;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.UI.Screens;

/// <summary>
/// Aims the camera on its entity at the level's shelves, as closely as the free part of the screen allows. The entity's
/// children keep their place and size on the screen.
/// </summary>
public sealed class PlayfieldFraming : Component, IEventListener
{
    /// <summary>The size in pixels of the screen's middle, which the shelves may fill.</summary>
    public Vector2 room;

    /// <summary>How far a shelf reaches beyond its holders, in world units.</summary>
    public Insets shelfMargin;

    /// <summary>In pixels for each world unit.</summary>
    public float closestZoom;

    private IGameModul _game = null!;

    [Install]
    public void Install(IGameModul game) => _game = game;

    protected override void OnCreate()
    {
        Installer.InstallTo(this);
        _game.Listen(GameModulEvents.LevelReadyAndLoaded, Frame);
    }

    protected override void OnDestroy() => _game.Unlisten(GameModulEvents.LevelReadyAndLoaded, Frame);

    private void Frame()
    {
        var holders = SceneLoader.FindAll<Shelf>().SelectMany(shelf => shelf.FrontRow);
        Vector2[] places = [.. holders.Select(holder => holder.Entity.Position.AsVector2())];
        if (places.Length == 0)
            return;

        var min = places.Aggregate(Vector2.Min) - new Vector2(shelfMargin.Left, shelfMargin.Bottom);
        var max = places.Aggregate(Vector2.Max) + new Vector2(shelfMargin.Right, shelfMargin.Top);
        var fit = room / (max - min);
        var halfHeight = Viewport.Center.Y / MathF.Min(closestZoom, MathF.Min(fit.X, fit.Y));

        var camera = Entity.Require<Camera>();
        Entity.LocalScale *= new Vector3(new Vector2(halfHeight / camera.HalfHeight), 1);
        Entity.Position = new Vector3((min + max) / 2, Entity.Position.Z);
        camera.HalfHeight = halfHeight;
    }
}
