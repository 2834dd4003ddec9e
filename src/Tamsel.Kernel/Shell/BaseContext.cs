using System.Reflection;

namespace tolv.common;

/// <summary>Marks what a command runs against.</summary>
public interface IBaseContext;

/// <summary>A plug-in's commands by name.</summary>
public interface IShellContext : IBaseContext
{
    bool HasCommand(string cmd);

    CmdInfo? GetCommandInfo(string cmd);
}

/// <summary>A roster entry: a command type and, for a dynamic entry, the instance to run.</summary>
public sealed class CmdInfo(string name, Type type, IBaseCommand? usage = null)
{
    public string Name => name;
    public IBaseCommand? Usage => usage;
    public Type Type => usage?.GetType() ?? type;

    /// <summary>The host has to create the command itself.</summary>
    public bool IsRaw => usage is null;
}

/// <summary>A context whose roster holds the commands of a plug-in's code. The first type to claim a name keeps it.</summary>
public abstract class BaseContext : IShellContext
{
    protected readonly OrderedDictionary<string, CmdInfo> cmdRoster = [];

    /// <param name="constraints">When there are any, only commands derived from one of them, and global ones, are listed.</param>
    protected BaseContext(CodeUnit codeUnit, ShellEventBus eventBus, params Type[] constraints)
    {
        ShellEventBus = eventBus;
        ReflectCommands(codeUnit, constraints);
    }

    /// <summary>The bus of the context that was constructed last.</summary>
    public static ShellEventBus? ShellEventBus { get; private set; }

    public IReadOnlyDictionary<string, CmdInfo> Roster => cmdRoster;

    public virtual bool HasCommand(string cmd) => cmdRoster.ContainsKey(cmd);

    public CmdInfo? GetCommandInfo(string cmd) => Roster.GetValueOrDefault(cmd);

    private static bool IsListed(Type type, Type[] constraints) => !type.IsAbstract && type.IsAssignableTo(typeof(IBaseCommand))
        && (constraints.Length == 0 || constraints.Any(type.IsAssignableTo) || type.IsDefined(typeof(GlobalCommandAttribute)));

    private void ReflectCommands(CodeUnit codeUnit, Type[] constraints)
    {
        foreach (var type in codeUnit.Types.Where(type => IsListed(type, constraints)))
        {
            var info = new CmdInfo(type.FullName!, type);
            cmdRoster.TryAdd(info.Name, info);
            foreach (var name in type.GetCustomAttribute<CommandAttribute>()?.altNames ?? [])
                cmdRoster.TryAdd(name, info);
        }
    }
}
