namespace tolv.common;

/// <summary>A shell command. The host sets its flag properties before it runs.</summary>
public interface IBaseCommand
{
    Task Execute();
}

/// <summary>A command of the plug-in whose context is a <typeparamref name="TContext"/>.</summary>
public abstract class BaseCommand<TContext>(IBaseContext context) : IBaseCommand where TContext : class, IBaseContext
{
    protected readonly TContext context = (TContext)context;

    public abstract Task Execute();

    /// <summary>Writes straight to the console, not through the shell's bus.</summary>
    public void Log(string str) => ShellConsole.WriteLine("-> " + str, ConsoleColor.DarkBlue);
}

/// <summary>Marks a processor.</summary>
public interface IShellProcessor;

/// <summary>A step that announces itself on the console before it runs.</summary>
public abstract class BaseProcessor<TContext> : IShellProcessor
{
    public void Run(TContext context)
    {
        ShellConsole.WriteLine("-> running " + GetType().Name, ConsoleColor.Blue);
        OnExec(context);
    }

    protected abstract void OnExec(TContext context);
}

/// <summary>A command value with the function that carries it out.</summary>
public sealed class CommandContract<T>(T cmd, Func<T, Task> callback)
{
    public T Value => cmd;

    public async Task Run() => await callback(cmd);
}
