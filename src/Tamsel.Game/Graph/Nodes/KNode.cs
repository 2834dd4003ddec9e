using System.Reflection;
using Norvex;
using Tamsel.Game.Graph.Parameters;
using Tamsel.Game.Graph.Reflection;

namespace Tamsel.Game.Graph.Nodes;

/// <summary>One box of a graph. Its ports are its methods marked <see cref="In"/> and <see cref="Out"/>.</summary>
public partial class KNode : IKNode, IParamProvider
{
    private readonly Dictionary<string, List<IProxyConnection>> inConnections = [];
    private readonly Dictionary<string, List<IProxyConnection>> outConnections = [];
    private readonly Dictionary<string, Action> ins = [];
    private readonly Dictionary<string, Action> outs = [];

    [Pack] public IKState OwnerState { get; set; } = null!;
    [Pack] public List<IProxyConnection> InConnections { get; set; } = [];
    [Pack] public List<IProxyConnection> OutConnections { get; set; } = [];
    [Pack] public List<ParamConnection> InParamConnections { get; set; } = [];
    [Pack] public List<ParamConnection> OutParamConnections { get; set; } = [];
    [Pack] public List<KStaticParam> StaticParams { get; set; } = [];

    public NXGuid NXGuid { get; set; }

    public IContainerOwner? ContainerOwner => OwnerState.OwnerContainer?.ContainerOwner;

    public void AddInConnection(IProxyConnection connection) => InConnections.Add(connection);

    public void AddOutConnection(IProxyConnection connection) => OutConnections.Add(connection);

    /// <summary>Binds the ports and parameters, and files the connections under them.</summary>
    public virtual void OnUnpack()
    {
        var reflected = NodeReflector.Reflect(this);
        BindPorts(nameof(In), reflected.ins, ins, inConnections);
        BindPorts(nameof(Out), reflected.outs, outs, outConnections);
        CreateParams(reflected);

        foreach (var connection in InConnections)
            inConnections.ListAt(connection.ToMethod).Add(connection);
        foreach (var connection in OutConnections)
            outConnections.ListAt(connection.FromMethod).Add(connection);
        IndexParamConnections();
    }

    public virtual void OnCreate() { }

    public virtual void OnWillPack() { }

    public virtual void Dispose() { }

    private static InvalidOperationException SetUpError(string what, Exception cause) =>
        new($"Error occured while setting up {what} \n{cause.Message}\n{cause.StackTrace}", cause);

    private void BindPorts(
        string side, MethodInfo[] methods, Dictionary<string, Action> ports, Dictionary<string, List<IProxyConnection>> wires)
    {
        foreach (var method in methods)
        {
            try
            {
                ports.Add(method.Name, method.CreateDelegate<Action>(this));
                wires.ListAt(method.Name);
            }
            catch (ArgumentException error)
            {
                throw SetUpError($"Method [{side}] {method.Name}", error);
            }
        }
    }
}
