using Tamsel.Game.Graph;
using Tamsel.Kernel.Utilities;

public partial class KContainer
{
    /// <summary>Keeps one prototype for each event type, and the event nodes of all running containers to link it to.</summary>
    public sealed class EventVault
    {
        private readonly Dictionary<Type, IKEvent> prototypes = [];
        private readonly Dictionary<Type, EventTypeGroup> events = [];

        public void OnAttached(KContainer container)
        {
            foreach (var (state, node) in container.States.SelectMany(state => state.Events, (state, node) => (state, node)))
            {
                if (GetTypeGroup(node.GetType()) is not { } group)
                    events[node.GetType()] = group = new EventTypeGroup();

                if (state is KGlobalState)
                    group.AddGlobal(node);
                else
                    group.Add(node);
            }
        }

        public void OnDisposed(KContainer container)
        {
            foreach (var state in container.States)
            {
                foreach (var group in events.Values)
                    group.Remove(state);
            }
        }

        /// <summary>The nodes of exactly that class; those of a subclass have a group of their own.</summary>
        public EventTypeGroup? GetTypeGroup(Type type) => events.GetValueOrDefault(type);

        public EventTypeGroup? GetTypeGroup<T>() => GetTypeGroup(typeof(T));

        /// <summary>The prototype, linked anew. No containers means all of them.</summary>
        public T GetProto<T>(IReadOnlyCollection<IKContainer> containers) where T : IKEvent, new()
        {
            if (!prototypes.TryGetValue(typeof(T), out var prototype))
                prototypes[typeof(T)] = prototype = (IKEvent)typeof(T).CreateInstance();
            GetTypeGroup<T>()?.Link(prototype, containers);
            return (T)prototype;
        }

        /// <summary>The attached event nodes of one class.</summary>
        public sealed class EventTypeGroup
        {
            private readonly OrderedDictionary<IKState, List<IKEvent>> kevents = [];
            private readonly List<IKEvent> globals = [];

            public void Add(IKEvent node) => kevents.ListAt(node.OwnerState).Add(node);

            public void AddGlobal(IKEvent node) => globals.Add(node);

            public void Remove(IKState state)
            {
                kevents.Remove(state);
                globals.RemoveAll(state.Events.Contains);
            }

            /// <summary>Links the nodes of the active states, then those of every global state, whatever the filter.</summary>
            public void Link(IKEvent prototype, IReadOnlyCollection<IKContainer> containers)
            {
                prototype.ClearLinks();
                foreach (var (state, nodes) in kevents)
                {
                    if (state is { IsActive: true, OwnerContainer: { IsRunning: true } owner }
                        && (containers.Count == 0 || containers.Contains(owner)))
                    {
                        nodes.ForEach(prototype.AddLink);
                    }
                }

                globals.ForEach(prototype.AddLink);
            }
        }
    }
}
