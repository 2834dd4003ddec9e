/*
 * Derives a box's corners from its center and size, for containment and overlap tests.
 */
using System.Numerics;

namespace Tamsel.Engine;

/// <summary>An axis-aligned box; its faces belong to it.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size / 2;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    /// <summary>
    /// Clamping leaves a point unchanged only when it lies within the box on all three axes.
    /// </summary>
    public bool Contains(Vector3 point) => Vector3.Clamp(point, Min, Max) == point;

    public bool Intersects(Bounds other) =>
        Vector3.LessThanOrEqualAll(Min, other.Max) && Vector3.LessThanOrEqualAll(other.Min, Max);
}
