namespace Tamsel.Game.Graph.Extensions;

/// <summary>Collects event nodes for a later firing. The firing itself is not wired up: it only empties the list.</summary>
public sealed class KEventProxy
{
    private readonly List<IKEvent> events = [];

    public KEventProxy proxy
    {
        get => this;
        set { }
    }

    public void FeedEventCalls(IEnumerable<IKEvent> calls) => events.AddRange(calls);

    public void FireAll() => events.Clear();
}
