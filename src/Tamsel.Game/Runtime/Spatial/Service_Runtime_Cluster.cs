using System.Numerics;
using Tamsel.Engine.Objects;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Runtime.Spatial;

/// <summary>A region to be indexed.</summary>
public interface IClusterField
{
    P2Size FieldSize { get; }

    void Init(P2Size clusterSize);
}

/// <summary>An object that takes up a sphere.</summary>
public interface IClusterRadius
{
    Entity Entity { get; }
    float radius { get; }
}

/// <summary>Finds the cell of a declared field that holds a position.</summary>
public interface IService_Runtime_Cluster : IRuntimeService
{
    void DeclareField(IClusterField field);
    void Insert(Entity entity);
    void Insert(IClusterRadius radius);
    void Remove(Entity entity);
    OctreeNode? Search(Vector3 position, P2 layer);
    Stack<OctreeNode>? GetStack();
}

/// <summary>A spatial index over an octree. Objects cannot be placed in it.</summary>
public sealed class Service_Runtime_Cluster : ModulServiceBase, IService_Runtime_Cluster
{
    private Octree? _octree;

    public void DeclareField(IClusterField field) =>
        _octree = new Octree(new CellVector(field.FieldSize.GetX(), field.FieldSize.GetY(), field.FieldSize.GetZ()));

    public void Insert(Entity entity) => throw new NotImplementedException();

    public void Insert(IClusterRadius radius) => throw new NotImplementedException();

    public void Remove(Entity entity) => throw new NotImplementedException();

    public OctreeNode? Search(Vector3 position, P2 layer) => _octree?.Search(position, (int)layer, trace: true);

    public Stack<OctreeNode>? GetStack() => _octree?.Stack;
}
