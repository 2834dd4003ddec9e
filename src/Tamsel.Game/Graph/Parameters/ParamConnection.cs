using Norvex;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Parameters;

/// <summary>A wire that carries the value of one node's parameter to another's.</summary>
public class ParamConnection() : Packable
{
    /// <summary>Does the carrying; <see cref="ParamSheet.GetWrapperFor"/> makes one.</summary>
    public IParamConnectionWrapper? pcw;

    public ParamConnection(IKNode fromNode, string fromPropertyName, string toPropertyName, IKNode toNode) : this() =>
        (FromNode, FromPropertyName, ToPropertyName, ToNode) = (fromNode, fromPropertyName, toPropertyName, toNode);

    [Pack] public string FromPropertyName { get; set; } = "";
    [Pack] public string ToPropertyName { get; set; } = "";
    [Pack] public IKNode FromNode { get; set; } = null!;
    [Pack] public IKNode ToNode { get; set; } = null!;

    public void OnInit() { }

    public void Solve() => (pcw ?? throw new InvalidOperationException("The parameter connection has no wrapper.")).Call();
}

/// <summary>A parameter connection that ends at a dynamic parameter.</summary>
public sealed class DynamicParamConnection : ParamConnection;

/// <summary>A value for a node's parameter. Only the name is packed.</summary>
public sealed class KStaticParam : Packable, IParamValue<object?>
{
    [Pack] public string Name { get; set; } = "";

    public object? GetSet { get; set; }
}
