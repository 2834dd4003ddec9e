using Tamsel.Dev.Plugins;
using Tamsel.Game.Runtime;
using Tamsel.Kernel.Installation;
using tolv.common;

namespace tolv.vessa.core;

/// <summary>Lists what one service of the runtime module holds; nothing when there is no such module.</summary>
public abstract class PeekRuntimeVault<TContext>(IBaseContext context) : InstantCommand<TContext>(context)
    where TContext : class, IBaseContext
{
    protected sealed override void Run()
    {
        if (CoreDomain.LoadedModuls.GetAll().OfType<IRuntimeModul>().FirstOrDefault() is not { } runtime)
            return;

        foreach (var (key, value) in Read(runtime))
            Logger.WriteLog($" - [{key,-20}] {value} ");
    }

    protected abstract KeyValuePair<string, string>[] Read(IRuntimeModul runtime);
}

/// <summary>Lists the current context's flags.</summary>
[Command("runtime.peek.flags")]
public sealed class Cmd_PeekRuntimeFlags(IBaseContext context) : PeekRuntimeVault<Context>(context)
{
    protected override KeyValuePair<string, string>[] Read(IRuntimeModul runtime) =>
        runtime.GetService<IService_Runtime_ManagedFlags>().GetKeyValues();
}

/// <summary>Lists the current context's objects.</summary>
[Command("runtime.peek.pool", "runtime.peek.objects")]
public sealed class Cmd_PeekRuntimePool(IBaseContext context) : PeekRuntimeVault<Context>(context)
{
    protected override KeyValuePair<string, string>[] Read(IRuntimeModul runtime) =>
        runtime.GetService<IService_Runtime_ManagedPool>().GetKeyValues();
}

/// <summary>Lists the contexts.</summary>
[Command("runtime.peek.context")]
public sealed class Cmd_PeekRuntimeContext(IBaseContext context) : PeekRuntimeVault<Context>(context)
{
    protected override KeyValuePair<string, string>[] Read(IRuntimeModul runtime) =>
        runtime.GetService<IService_Runtime_ManagedContexts>().GetKeyValues();
}

/// <summary>Holds the place of a peek at the installer. It is no command.</summary>
public sealed class Cmd_PeekInstall;
