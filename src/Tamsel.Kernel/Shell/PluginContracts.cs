namespace tolv.common;

/// <summary>A set of commands that a shell host loads and starts once.</summary>
public interface IPlugin
{
    IShellContext Context { get; }

    void Start();
}

/// <summary>Makes a plug-in for a host.</summary>
public abstract class PluginFactory
{
    public abstract IPlugin Create(ShellEventBus eventBus);
}

/// <summary>A failure that a plug-in reports to its host.</summary>
public class PluginException(string message) : Exception(message);

/// <summary>A shell host.</summary>
public interface ICore
{
    ShellEventBus EventBus { get; }

    Task Run(IReadOnlyList<string> args);

    Task Exec(string cmdLine);

    Task Exec<T>(T cmd) where T : IBaseCommand;

    IBaseCommand Create(Type t);
}
