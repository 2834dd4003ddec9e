/*
 * Stores an entity's placement relative to its parent and derives world values from it on each
 * read by walking up the ancestors, with nothing cached. The world setters convert back through
 * the current parent, which is why SetParent assigns them after switching parents. Points go
 * through ToWorld and ToLocal with z kept; the matrices cover x and y only.
 */
using System.Numerics;

namespace Tamsel.Engine.Objects;

// The world is flat: things turn about the z axis only, and z itself only orders them.
public sealed partial class Entity
{
    public Vector3 LocalPosition { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Degrees, anticlockwise.</summary>
    public float LocalAngle { get; set; }

    public Vector3 Position
    {
        get => Parent?.ToWorld(LocalPosition) ?? LocalPosition;
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    public Vector3 Scale
    {
        get => LocalScale * (Parent?.Scale ?? Vector3.One);
        // An axis on which the parent's scale is 0 cannot be solved, so it keeps its local value.
        set => LocalScale = Parent is null ? value : Divide(value, Parent.Scale, whenZero: LocalScale);
    }

    public float Angle
    {
        // Sums are not wrapped: 350 under a parent at 20 gives 370.
        get => LocalAngle + (Parent?.Angle ?? 0);
        set => LocalAngle = value - (Parent?.Angle ?? 0);
    }

    public Matrix3x2 LocalToParent
    {
        get
        {
            var matrix = Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y);
            if (LocalAngle != 0)
                matrix *= Matrix3x2.CreateRotation(float.DegreesToRadians(LocalAngle));
            matrix.Translation = new Vector2(LocalPosition.X, LocalPosition.Y);
            return matrix;
        }
    }

    /// <summary>
    /// Vectors multiply from the left here, so the entity's own matrix comes first.
    /// </summary>
    public Matrix3x2 LocalToWorld => Parent is null ? LocalToParent : LocalToParent * Parent.LocalToWorld;

    public Vector3 ToWorld(Vector3 local)
    {
        // Scale, turn, then shift: (1, 0) with scale 2, angle 90 and position (5, 0) becomes (2,
        // 0), (0, 2), then (5, 2). ToLocal undoes these in reverse order.
        var inParent = Turn(local * LocalScale, LocalAngle) + LocalPosition;
        return Parent?.ToWorld(inParent) ?? inParent;
    }

    /// <summary>The inverse of <see cref="ToWorld"/>; along an axis scaled to 0 the answer is 0.</summary>
    public Vector3 ToLocal(Vector3 world)
    {
        var inParent = Parent?.ToLocal(world) ?? world;
        return Divide(Turn(inParent - LocalPosition, -LocalAngle), LocalScale, whenZero: Vector3.Zero);
    }

    private static Vector3 Turn(Vector3 point, float degrees)
    {
        if (degrees == 0)
            return point;
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
        return new Vector3(point.X * cos - point.Y * sin, point.X * sin + point.Y * cos, point.Z);
    }

    private static Vector3 Divide(Vector3 value, Vector3 by, Vector3 whenZero) => new(
        by.X == 0 ? whenZero.X : value.X / by.X,
        by.Y == 0 ? whenZero.Y : value.Y / by.Y,
        by.Z == 0 ? whenZero.Z : value.Z / by.Z);
}
