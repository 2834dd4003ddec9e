using tolv.common;

namespace Tamsel.Dev.Plugins;

/// <summary>Base of the plug-ins. Most have nothing to start.</summary>
public abstract class PluginBase(IShellContext context) : IPlugin
{
    public IShellContext Context => context;

    public virtual void Start() { }
}

/// <summary>Base of the commands that have nothing to wait for. A failure still arrives through the task.</summary>
public abstract class InstantCommand<TContext>(IBaseContext context) : BaseCommand<TContext>(context)
    where TContext : class, IBaseContext
{
    public sealed override async Task Execute() => Run();

    protected abstract void Run();
}
