using Tamsel.Dev.Harness.Modules;
using Tamsel.Dev.Plugins;
using Tamsel.Game.Runtime;
using Tamsel.Kernel.Installation;
using tolv.common;

namespace tolv.vessa.core;

/// <summary>
/// Lists what one service of the runtime module holds, or says that it holds nothing; nothing when there is no such module.
/// The harness's stand-in for the module has a pool of objects and nothing else, so a peek at anything else is refused
/// there.
/// </summary>
public abstract class PeekRuntimeVault<TContext>(IBaseContext context) : InstantCommand<TContext>(context)
    where TContext : class, IBaseContext
{
    protected sealed override void Run()
    {
        if (CoreDomain.LoadedModuls.GetAll().OfType<IRuntimeModul>().FirstOrDefault() is not { } runtime)
            return;

        var entries = runtime is ProtoRuntimeModul harness
            ? ReadHarness(harness) ?? throw new PluginException(
                "The harness keeps no contexts, and so no flags; runtime.peek.pool lists its one pool of objects.")
            : Read(runtime);
        if (entries.Length == 0)
            Logger.WriteLog(Empty);
        foreach (var (key, value) in entries)
            Logger.WriteLog($" - [{key,-20}] {value} ");
    }

    /// <summary>The line that says that there is nothing to list.</summary>
    protected abstract string Empty { get; }

    protected abstract KeyValuePair<string, string>[] Read(IRuntimeModul runtime);

    /// <returns>Null where the harness has nothing of the kind.</returns>
    protected virtual KeyValuePair<string, string>[]? ReadHarness(ProtoRuntimeModul harness) => null;
}

/// <summary>Lists the current context's flags.</summary>
[Command("runtime.peek.flags")]
public sealed class Cmd_PeekRuntimeFlags(IBaseContext context) : PeekRuntimeVault<Context>(context)
{
    protected override string Empty => "The current context has no flags.";

    protected override KeyValuePair<string, string>[] Read(IRuntimeModul runtime) =>
        runtime.GetService<IService_Runtime_ManagedFlags>().GetKeyValues();
}

/// <summary>Lists the current context's objects.</summary>
[Command("runtime.peek.pool", "runtime.peek.objects")]
public sealed class Cmd_PeekRuntimePool(IBaseContext context) : PeekRuntimeVault<Context>(context)
{
    protected override string Empty => "The pool of objects is empty.";

    protected override KeyValuePair<string, string>[] Read(IRuntimeModul runtime) =>
        runtime.GetService<IService_Runtime_ManagedPool>().GetKeyValues();

    protected override KeyValuePair<string, string>[] ReadHarness(ProtoRuntimeModul harness) => harness.GetKeyValues();
}

/// <summary>Lists the contexts.</summary>
[Command("runtime.peek.context")]
public sealed class Cmd_PeekRuntimeContext(IBaseContext context) : PeekRuntimeVault<Context>(context)
{
    protected override string Empty => "There are no contexts.";

    protected override KeyValuePair<string, string>[] Read(IRuntimeModul runtime) =>
        runtime.GetService<IService_Runtime_ManagedContexts>().GetKeyValues();
}

/// <summary>Holds the place of a peek at the installer. It is no command.</summary>
public sealed class Cmd_PeekInstall;
