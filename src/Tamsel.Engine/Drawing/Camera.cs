using System.Numerics;
using Tamsel.Engine.Objects;

namespace Tamsel.Engine.Drawing;

/// <summary>An orthographic view of the world along +z, centred on its entity. Cameras draw in the order of activation.</summary>
public sealed class Camera : Component
{
    /// <summary>World units from the middle of the screen to its top edge.</summary>
    public float HalfHeight = 9.6f;

    /// <summary>Painted before the camera's renderers. Transparent keeps what earlier cameras drew.</summary>
    public Color Background;

    /// <summary>From the world to the <see cref="Viewport"/>.</summary>
    public Matrix3x2 View
    {
        get
        {
            var position = Entity.Position;
            return Matrix3x2.CreateTranslation(-position.X, -position.Y)
                * Matrix3x2.CreateScale(HalfHeight > 0 ? Viewport.Center.Y / HalfHeight : 0)
                * Matrix3x2.CreateTranslation(Viewport.Center);
        }
    }

    /// <summary>The point on the screen; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world) =>
        new(Vector2.Transform(new Vector2(world.X, world.Y), View), world.Z - Entity.Position.Z);

    public Vector3 ScreenToWorld(Vector2 screen, float distance = 0) =>
        Entity.Position + new Vector3((screen - Viewport.Center) * HalfHeight / Viewport.Center.Y, distance);

    /// <summary>The nearest enabled collider on these layers that the ray through a screen point meets.</summary>
    public BoxCollider? CastRay(Vector2 screen, LayerMask layers)
    {
        var origin = ScreenToWorld(screen);
        BoxCollider? nearest = null;
        float nearestDistance = float.PositiveInfinity;
        foreach (var collider in Stage.Current.Colliders)
        {
            if (layers.Has(collider.Entity.Layer) && collider.DistanceFrom(origin) is { } distance && distance < nearestDistance)
                (nearest, nearestDistance) = (collider, distance);
        }

        return nearest;
    }

    protected override void OnActivate() => Stage.Current.Cameras.Add(this);

    protected override void OnDeactivate() => Stage.Current.Cameras.Remove(this);
}
