using System.Numerics;
using Tamsel.Engine.Objects;

namespace Tamsel.Engine.Drawing;

/// <summary>A box, in its entity's own space, that a camera's ray can hit while the component is enabled.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    /// <summary>How far a ray along +z travels to the box; null when it misses.</summary>
    internal float? DistanceFrom(Vector3 origin)
    {
        if (!Matrix3x2.Invert(Entity.LocalToWorld, out var toLocal))
            return null;

        var offset = Vector2.Abs(Vector2.Transform(origin.AsVector2(), toLocal) - Center.AsVector2());
        float distance = Entity.Position.Z + Center.Z - Size.Z / 2 - origin.Z;
        return offset.X <= Size.X / 2 && offset.Y <= Size.Y / 2 && distance >= 0 ? distance : null;
    }

    protected override void OnActivate() => Stage.Current.Colliders.Add(this);

    protected override void OnDeactivate() => Stage.Current.Colliders.Remove(this);
}
