using System.Numerics;

namespace Tamsel.Game.Runtime.Spatial;

/// <summary>A corner or a size in whole cells.</summary>
public readonly record struct CellVector(int X, int Y, int Z)
{
    public int Smallest => Math.Min(X, Math.Min(Y, Z));

    public static explicit operator Vector3(CellVector cells) => new(cells.X, cells.Y, cells.Z);
}

/// <summary>A box of an <see cref="Octree"/>, given by its lowest corner and its size.</summary>
public sealed class OctreeNode(CellVector position, CellVector size)
{
    public CellVector Position { get; } = position;
    public CellVector Size { get; } = size;
    public List<OctreeNode> Children { get; } = [];

    public bool CanSubdivide => Size.Smallest >= 2;

    /// <summary>The lower faces belong to the box, the upper ones do not.</summary>
    public bool ContainsPosition(Vector3 point) =>
        Vector3.LessThanOrEqualAll((Vector3)Position, point) && Vector3.LessThanAll(point, (Vector3)Position + (Vector3)Size);
}
