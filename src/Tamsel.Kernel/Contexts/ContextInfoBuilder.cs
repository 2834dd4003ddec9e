/*
 * Gathers one context's children, agents and events through chained calls, then passes them to the
 * context's Init. Builders of one tree share a stack, which ContextBuilder pops to build them. A
 * child's builder is pushed after its parent's, so the child is initialised first.
 */
using Tamsel.Kernel.Events;

namespace Tamsel.Kernel.Contexts;

/// <summary>Describes one context: its children, its agents and the events that start and end it.</summary>
public sealed class ContextInfoBuilder
{
    private readonly Stack<ContextInfoBuilder> _stack;

    public ContextInfoBuilder(IManagedContext context, Stack<ContextInfoBuilder> stack)
    {
        Context = context;
        _stack = stack;
        stack.Push(this);
    }

    public IManagedContext Context { get; }
    public List<IManagedContextAgent> Agents { get; } = [];
    public List<IManagedContext> SubContexts { get; } = [];
    public TolvEvent<RuntimeEvents>? Starter { get; private set; }
    public TolvEvent<RuntimeEvents>? Terminator { get; private set; }
    public TolvEvent<RuntimeEvents>? Loader { get; private set; }
    public TolvEvent<RuntimeEvents>? Unloader { get; private set; }

    /// <summary>Adds a child and returns the child's builder, so the calls that follow describe the child.</summary>
    public ContextInfoBuilder AddSubContext<T>(Func<ContextType, T> factory, ContextType type) where T : IManagedContext
    {
        var child = factory(type);
        SubContexts.Add(child);
        // To add a sibling of this child, call AddSubContext on the parent's builder again, not on
        // the returned one.
        return new ContextInfoBuilder(child, _stack);
    }

    public ContextInfoBuilder AddAgent(IManagedContextAgent agent) => With(() => Agents.Add(agent));

    public ContextInfoBuilder AddStarter(TolvEvent<RuntimeEvents> starter) => With(() => Starter = starter);

    public ContextInfoBuilder AddTerminator(TolvEvent<RuntimeEvents> terminator) => With(() => Terminator = terminator);

    public ContextInfoBuilder AddLoader(TolvEvent<RuntimeEvents> loader) => With(() => Loader = loader);

    public ContextInfoBuilder AddUnloader(TolvEvent<RuntimeEvents> unloader) => With(() => Unloader = unloader);

    /// <summary>
    /// Copies both lists into arrays, so children or agents added after this call do not reach the
    /// context.
    /// </summary>
    public void Build() => Context.Init([.. SubContexts], [.. Agents], Starter, Terminator);

    /// <summary>
    /// Runs the change at once and returns the same builder for chaining. Agents accumulate, while
    /// a second starter or terminator replaces the first.
    /// </summary>
    private ContextInfoBuilder With(Action change)
    {
        change();
        return this;
    }
}
