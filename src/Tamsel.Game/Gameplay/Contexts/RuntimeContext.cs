/*
 * Translates a pair of runtime events into deployment notices. The constructor obtains the runtime
 * module, Init stores the context's place in the tree and subscribes to its events, and the two
 * handlers publish the context itself as the argument.
 */
using Tamsel.Game.Runtime;
using Tamsel.Kernel.Contexts;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.Gameplay.Contexts;

/// <summary>A context that reports itself deployed on its starter event and undeployed on its terminator.</summary>
public sealed class RuntimeContext : IManagedContext, IEventListener
{
    private IRuntimeModul _runtime = null!;

    public RuntimeContext(ContextType contextType)
    {
        ContextType = contextType;
        // Has to happen before Init, which subscribes through the installed runtime.
        Installer.InstallTo(this);
    }

    public ContextType ContextType { get; }

    public IManagedContext[] SubContexts { get; private set; } = [];

    public TolvEvent<RuntimeEvents>? Starter { get; private set; }

    public TolvEvent<RuntimeEvents>? Terminator { get; private set; }

    [Install]
    public void Install(IRuntimeModul runtime) => _runtime = runtime;

    public void Init(
        IManagedContext[] subContexts, IManagedContextAgent[] agents,
        TolvEvent<RuntimeEvents>? starter, TolvEvent<RuntimeEvents>? terminator)
    {
        (SubContexts, Starter, Terminator) = (subContexts, starter, terminator);
        // A null event means no subscription, so such a context does not report that change by
        // itself.
        if (starter is not null)
            _runtime.Listen(starter, OnStarterFired);
        if (terminator is not null)
            _runtime.Listen(terminator, OnTerminatorFired);
    }

    /// <summary>
    /// The explicit type argument sends the context as IManagedContext; inference would choose
    /// RuntimeContext.
    /// </summary>
    public void OnStarterFired() => _runtime.Invoke<IManagedContext>(RuntimeEvents.ContextDeployed, this);

    public void OnTerminatorFired() => _runtime.Invoke<IManagedContext>(RuntimeEvents.ContextUndeployed, this);
}
