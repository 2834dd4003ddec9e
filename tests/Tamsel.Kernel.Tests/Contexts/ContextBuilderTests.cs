/*
 * Builds a small tree of contexts and checks the order of initialisation and of listing. The fake
 * contexts write their type, children and events into a shared list when Init is called, so one
 * comparison covers order, nesting and arguments.
 */
using Tamsel.Kernel.Contexts;
using Tamsel.Kernel.Events;
using Tamsel.Testing;

namespace Tamsel.Kernel.Tests.Contexts;

public sealed class ContextBuilderTests
{
    [IsolatedFact]
    public void Contexts_are_initialised_once_leaf_first_and_listed_root_first()
    {
        var inits = new List<string>();
        Context Make(ContextType type) => new(type, inits);
        var builder = new ContextBuilder();
        var root = builder.CreateContext(Make, ContextTypes.Master).AddStarter(RuntimeEvents.PhaseStarted);
        // AddSubContext returns the new child, so the chain goes downwards: the terminator belongs
        // to game, and stage lies beneath game. The map is added from root again and becomes a
        // sibling of game.
        root.AddSubContext(Make, new ContextType(1, "game")).AddTerminator(RuntimeEvents.GameEnded)
            .AddSubContext(Make, new ContextType(2, "stage"));
        root.AddSubContext(Make, new ContextType(3, "map"));

        builder.Build();
        // A repeated Build must not initialise anything again, or the list would hold more than
        // four lines.
        builder.Build();

        // Children come before their parent, here in the exact reverse of the listing 0, 1, 2, 3.
        // An event that was not set prints as nothing around the two dots.
        Assert.Equal(
            ["map[] ..", "stage[] ..", "game[stage] ..runtime_game_ended", "context_master[game,map] runtime_phase_started.."],
            inits);
        Assert.Equal([0, 1, 2, 3], builder.GetContexts().Select(context => context.ContextType.Index));
    }

    private sealed class Context(ContextType type, List<string> inits) : IManagedContext
    {
        public ContextType ContextType => type;

        public IManagedContext[] SubContexts => [];

        public void Init(
            IManagedContext[] subContexts,
            IManagedContextAgent[] agents,
            TolvEvent<RuntimeEvents>? starter,
            TolvEvent<RuntimeEvents>? terminator) =>
            inits.Add($"{type}[{string.Join(',', subContexts.Select(child => child.ContextType))}] {starter}..{terminator}");
    }
}
