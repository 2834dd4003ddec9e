using Norvex;
using Proto;
using Tamsel.Game.Graph.Blocks;
using Tamsel.Game.Graph.Nodes;

namespace Tamsel.Game.Graph.Authoring;

/// <summary>Adds nodes to one state of a graph that is being drawn.</summary>
public sealed class StateBuilder(IKState state, Func<NXGuid> nextId)
{
    public TNode Add<TNode>(TNode node) where TNode : KNode
    {
        node.NXGuid = nextId();
        node.OwnerState = state;
        if (node is IKEvent eventNode)
            state.Events.Add(eventNode);
        else
            state.FlowNodes.Add(node);
        return node;
    }

    /// <summary>Adds a runner for a block. Each value must be of the type of the parameter that it names.</summary>
    public KLogic_BlockRunner Run<TBlock>(params IEnumerable<(string Name, object Value)> parameters) where TBlock : ILogicBlock
    {
        var runner = new KLogic_BlockRunner { ReferenceBlockTypeStr = typeof(TBlock).FullName, Parameters = [] };
        foreach (var (name, value) in parameters)
        {
            var property = runner.Reflect().properties.Find(each => each.Name == name) ?? throw new ParameterNotFound(name);
            if (!property.PropertyType.IsInstanceOfType(value))
                throw new ArgumentException($"{typeof(TBlock).Name}.{name} takes a {property.PropertyType}, not '{value}'.");
            runner.Parameters.Add(BlockParam.Of(name, value));
        }

        return Add(runner);
    }
}
