using Norvex;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Nodes;

/// <summary>A wire from an out-port of one node to an in-port of another.</summary>
public sealed class ProxyConnection() : Packable, IProxyConnection
{
    public ProxyConnection(IKNode fromNode, string fromMethod, IKNode toNode, string toMethod) : this()
    {
        (FromNode, FromMethod, ToNode, ToMethod) = (fromNode, fromMethod, toNode, toMethod);
        if (toNode is RecordableKLogic)
            Recordable = toNode.NXGuid.ToString();
    }

    [Pack] public IKNode FromNode { get; set; } = null!;
    [Pack] public IKNode ToNode { get; set; } = null!;
    [Pack] public string FromMethod { get; set; } = "";
    [Pack] public string ToMethod { get; set; } = "";

    /// <summary>The target's id, when a graph can be resumed there.</summary>
    [Pack] public string? Recordable { get; set; }
}
