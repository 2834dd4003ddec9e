using System.Numerics;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.Tweening;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI.Motion;

/// <summary>A choice of axes.</summary>
[Flags]
public enum Coord { None = 0, X = 1, Y = 2, Z = 4, XZ = X | Z, ALL = X | Y | Z }

/// <summary>The axes on which a rectangle is kept inside its canvas.</summary>
[Flags]
public enum EdgeConstraint { None = 0, X = 1, Y = 2, XY = X | Y }

/// <summary>Places, moves and turns entities along chosen axes.</summary>
public static class TransformExtensions
{
    // An update covers all but a hundredth of the way within its duration.
    private const float ShareLeftAfterDuration = 0.01f;

    /// <summary>Puts a rectangle over a point of the world, and returns that point in the canvas's space.</summary>
    /// <param name="edgeOffset">Its x is the margin on both axes.</param>
    public static Vector2 ToUI(
        this Entity transform, Camera worldCamera, Camera? uiCamera, Canvas canvas, Vector3 worldPos, Vector2 offset,
        Vector2 edgeOffset, EdgeConstraint flags)
    {
        var rect = transform.Get<LayoutRect>() ?? throw new ArgumentException("Transform must be a RectTransform");
        var canvasRect = canvas.Entity.Require<LayoutRect>();

        var seen = worldCamera.WorldToScreen(worldPos);
        var screen = seen.Z < 0 ? -seen.AsVector2() : seen.AsVector2();
        var point = uiCamera is null
            ? canvasRect.ScreenToLocal(screen)
            : canvas.Entity.ToLocal(uiCamera.ScreenToWorld(screen)).AsVector2();

        var reach = canvasRect.Size / 2 - new Vector2(edgeOffset.X);
        var inside = Vector2.Clamp(point, -reach - rect.Area.Min, reach - rect.Area.Max);
        transform.LocalPosition = new Vector3(
            offset.X + (flags.HasFlag(EdgeConstraint.X) ? inside.X : point.X),
            offset.Y + (flags.HasFlag(EdgeConstraint.Y) ? inside.Y : point.Y),
            0);
        return point;
    }

    public static void SetY(this Entity transform, float y) => transform.Position = transform.Position with { Y = y };

    public static void TweenY(this Entity transform, float targetY, float duration) =>
        transform.TweenPosition(new Vector3(targetY), duration, Coord.Y);

    public static void MoveTowardsY(this Entity transform, float targetY, float speed) =>
        transform.SetY(MoveTowards(transform.Position.Y, targetY, speed * GameTime.Delta));

    /// <inheritdoc cref="UpdatePosition"/>
    public static void UpdateY(this Entity transform, float targetY, float duration) =>
        transform.UpdatePosition(new Vector3(targetY), duration, Coord.Y);

    public static void SetPosition(this Entity transform, Vector3 target, Coord constraints) =>
        transform.Position = Pick(target, constraints, transform.Position);

    public static void TweenPosition(this Entity transform, Vector3 targetPosition, float duration, Coord constraints) =>
        Tween.Value(transform, () => transform.Position, targetPosition, duration, at => transform.SetPosition(at, constraints))
            .WithEase(Ease.Linear);

    /// <summary>Eases one frame's worth toward a target that may move; to be called every frame.</summary>
    public static void UpdatePosition(this Entity transform, Vector3 targetPosition, float duration, Coord constraints)
    {
        float shareLeft = duration > 0 ? MathF.Pow(ShareLeftAfterDuration, GameTime.Delta / duration) : 0;
        transform.SetPosition(Vector3.Lerp(targetPosition, transform.Position, shareLeft), constraints);
    }

    /// <summary>Degrees about x, y and z. Drawing is flat, so only the turn about z can be seen.</summary>
    public static Vector3 GetEulerAngles(this Entity transform) =>
        new(transform.Get<Tilt>()?.Degrees ?? default, transform.Angle);

    public static void SetRotation(this Entity transform, Vector3 targetEulerAngles, Coord constraints)
    {
        var angles = Pick(targetEulerAngles, constraints, transform.GetEulerAngles());
        transform.GetOrAdd<Tilt>().Degrees = angles.AsVector2();
        transform.Angle = angles.Z;
    }

    /// <summary>Aims the entity's z axis at a point. Here the chosen axes are those left out of the aim.</summary>
    public static void SetLookAt(this Entity transform, Vector3 targetPosition, Coord constraints)
    {
        var direction = Pick(Vector3.Zero, constraints, targetPosition - transform.Position);
        var aim = direction.LengthSquared() < 1e-10f ? Vector3.UnitZ : Vector3.Normalize(direction);
        var radians = new Vector3(-MathF.Asin(Math.Clamp(aim.Y, -1, 1)), MathF.Atan2(aim.X, aim.Z), 0);
        transform.SetRotation(Vector3.RadiansToDegrees(radians), Coord.ALL);
    }

    internal static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;

    private static Vector3 Pick(Vector3 chosen, Coord axes, Vector3 others) => new(
        axes.HasFlag(Coord.X) ? chosen.X : others.X,
        axes.HasFlag(Coord.Y) ? chosen.Y : others.Y,
        axes.HasFlag(Coord.Z) ? chosen.Z : others.Z);

    /// <summary>The turn about x and y, which an entity does not keep itself.</summary>
    private sealed class Tilt : Component
    {
        public Vector2 Degrees;
    }
}
