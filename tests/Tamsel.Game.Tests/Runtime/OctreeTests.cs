/*
 * Checks octree searches on a field of 8 x 4 x 4, which the constructor declares, by looking at
 * the node found and at the cluster's stack.
 */
using System.Numerics;
using Tamsel.Game.Runtime.Spatial;
using Tamsel.Game.Tests.Support;

namespace Tamsel.Game.Tests.Runtime;

public sealed class OctreeTests
{
    private readonly Service_Runtime_Cluster _cluster = new();

    public OctreeTests() =>
        _cluster.DeclareField(Stub.Of<IClusterField>(("get_FieldSize", _ => new P2Size(P2._8, P2._4, P2._4))));

    /// <summary>
    /// Each coordinate is rounded down to a multiple of the layer's side: for side 2, (7.5, 1, 2.9)
    /// gives (6, 0, 2).
    /// </summary>
    [Theory]
    [InlineData(P2._1, 7, 1, 2)]
    [InlineData(P2._2, 6, 0, 2)]
    [InlineData(P2._4, 4, 0, 0)]
    public void A_search_finds_the_cube_of_the_layer(P2 layer, int x, int y, int z)
    {
        var node = _cluster.Search(new Vector3(7.5f, 1, 2.9f), layer)!;

        var side = (int)layer;
        Assert.Equal((new CellVector(x, y, z), new CellVector(side, side, side)), (node.Position, node.Size));
        // The field of 8 x 4 x 4 splits into two cubes of side 4.
        Assert.Equal(2, Assert.Single(_cluster.GetStack()!).Children.Count);
    }

    [Theory]
    [InlineData(8, P2._1)]
    [InlineData(-0.1f, P2._1)]
    [InlineData(1, P2._8)]
    public void Nothing_lies_outside_the_field_or_in_a_layer_larger_than_it(float x, P2 layer)
    {
        // This search succeeds, so the empty stack below is the failed search's doing. The upper
        // bound is exclusive: x = 8 is already outside.
        _cluster.Search(Vector3.Zero, P2._1);

        Assert.Null(_cluster.Search(new Vector3(x, 1, 1), layer));
        Assert.Empty(_cluster.GetStack()!);
    }
}
