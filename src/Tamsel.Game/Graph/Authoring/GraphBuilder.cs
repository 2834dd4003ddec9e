using Norvex;
using Norvex.Format;
using Tamsel.Game.Flow;

namespace Tamsel.Game.Graph.Authoring;

/// <summary>Draws a graph in code and packs it. It needs no engine, and the same drawing always gives the same text.</summary>
/// <example><code>
/// var graph = new GraphBuilder&lt;KContainer_UIFlow&gt;();
/// var state = graph.State("Default");
/// state.Add(new KEvent_ResourcesReady()).Connect("Triggered", state.Add(new KLogic_TransitionState { StateName = "Vessa" }));
/// var text = graph.Pack();
/// </code></example>
public sealed class GraphBuilder<T> where T : KContainer, new()
{
    private readonly T _container = new();
    private int _lastId;

    /// <summary>Starts with the global state and an empty state for each state method.</summary>
    public GraphBuilder()
    {
        _container.Global!.NXGuid = NextId();
        foreach (var method in KContainer.StateMethodsOf(typeof(T)))
            _container.States.Add(new KState { Name = method.Name, OwnerContainer = _container });
    }

    /// <summary>The name under which a flow module looks for the text.</summary>
    public string FileName => FlowTexts.FileNameOf<T>();

    public StateBuilder Global => State(KContainer.GlobalStateName);

    public StateBuilder State(string name) => new(
        _container.States.Find(state => state.Name == name)
            ?? throw new ArgumentException($"{typeof(T).Name} has no state '{name}'.", nameof(name)),
        NextId);

    public string Pack() => new PakWriter(NextId).Write(_container);

    private NXGuid NextId() => new($"_{++_lastId:x8}");
}
