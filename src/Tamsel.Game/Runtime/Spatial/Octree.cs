using System.Numerics;

namespace Tamsel.Game.Runtime.Spatial;

/// <summary>A box cut into cubes of its smallest side, each of them split eight ways down to unit cells.</summary>
public sealed class Octree
{
    private const int Octants = 8;

    public Octree(CellVector size)
    {
        Root = new OctreeNode(default, size);
        var side = size.Smallest;
        if (side <= 0)
            return;

        Root.Children.AddRange(
            from i in Enumerable.Range(0, size.X / side)
            from j in Enumerable.Range(0, size.Y / side)
            from k in Enumerable.Range(0, size.Z / side)
            select Cube(new CellVector(side * i, side * j, side * k), side));
    }

    public OctreeNode Root { get; }

    /// <summary>What the last traced search entered. Only the root is traced.</summary>
    public Stack<OctreeNode> Stack { get; } = [];

    /// <summary>Bits 0, 1 and 2 of the index select the upper half in x, y and z.</summary>
    public static CellVector GetChildPosition(CellVector parent, CellVector childSize, int index) => new(
        parent.X + (index & 1) * childSize.X,
        parent.Y + (index >> 1 & 1) * childSize.Y,
        parent.Z + (index >> 2 & 1) * childSize.Z);

    /// <summary>The smallest node that holds the position and has no side below <paramref name="minSize"/>.</summary>
    public OctreeNode? Search(Vector3 position, int minSize, bool trace)
    {
        var found = Visit(Root, position, minSize);
        if (trace)
        {
            Stack.Clear();
            if (found is not null)
                Stack.Push(Root);
        }

        return found;
    }

    private static OctreeNode Cube(CellVector corner, int side)
    {
        var node = new OctreeNode(corner, new CellVector(side, side, side));
        if (!node.CanSubdivide)
            return node;

        var half = side / 2;
        for (var index = 0; index < Octants; index++)
            node.Children.Add(Cube(GetChildPosition(corner, new CellVector(half, half, half), index), half));
        return node;
    }

    private static OctreeNode? Visit(OctreeNode node, Vector3 position, int minSize)
    {
        if (node.Size.Smallest < minSize || !node.ContainsPosition(position))
            return null;
        if (!node.CanSubdivide)
            return node;
        return node.Children.Select(child => Visit(child, position, minSize)).FirstOrDefault(found => found is not null) ?? node;
    }
}
