using Tamsel.Kernel.Events;

namespace Tamsel.Kernel.Contexts;

/// <summary>Marks a member of the context tree.</summary>
public interface IManagedContextEntity;

/// <summary>Marks an object that is deployed with a context.</summary>
public interface IManagedContextAgent : IManagedContextEntity;

/// <summary>A span of the app's life, started and ended by runtime events, with vaults of its own.</summary>
public interface IManagedContext : IManagedContextEntity
{
    ContextType ContextType { get; }
    IManagedContext[] SubContexts { get; }

    void Init(
        IManagedContext[] subContexts,
        IManagedContextAgent[] agents,
        TolvEvent<RuntimeEvents>? starter,
        TolvEvent<RuntimeEvents>? terminator);
}

/// <summary>Builds and keeps the context tree; the runtime module does this.</summary>
public interface IContextBuildHost
{
    void InitializeContextBuild(Func<ContextBuilder> declareTree);
}

/// <summary>Declares the game's context tree to the runtime module.</summary>
public interface IContextBuildSolver
{
    void InitializeContextBuild(IContextBuildHost runtime);
}
