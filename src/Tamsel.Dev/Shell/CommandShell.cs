using System.Reflection;
using Tamsel.Engine.Tasks;
using tolv.common;

namespace Tamsel.Dev.Shell;

/// <summary>The shell's host: shows the framework log, and runs command lines against its plug-ins on the main thread.</summary>
public sealed class CommandShell : ICore
{
    private readonly TextReader _input;
    private readonly IPlugin[] _plugins;
    private int _errorLines;

    /// <summary>Starts the plug-ins. Do so before the game boots, or the data-bank domain misses the game's bank.</summary>
    public CommandShell(TextReader input, Action<string, LogLevel> output)
    {
        _input = input;
        EventBus.c_log = (text, level) =>
        {
            _errorLines += level == LogLevel.ERROR ? 1 : 0;
            output(text, level);
        };
        EventBus.c_logException = error => Logger.WriteError(error.ToString());
        Logger.EventBus = EventBus;

        _plugins = [.. Factories.Select(factory => factory.Create(EventBus))];
        foreach (var plugin in _plugins)
            plugin.Start();
    }

    public ShellEventBus EventBus { get; } = new();

    /// <summary>Shown before each line is read.</summary>
    public string Prompt { get; init; } = "";

    /// <summary>Whether a line was refused, or its command threw or had an error logged while it ran.</summary>
    public bool HasFailed { get; private set; }

    /// <summary>When two plug-ins know a name, the earlier one answers.</summary>
    private static PluginFactory[] Factories =>
    [
        new tolv.vessa.core.Factory(),
        new tolv.vessa.engine.Factory(),
        new tolv.vessa.databank.Factory(),
        new tolv.metrics.Factory(),
        new tolv.net.client.Factory(),
        new tolv.pubsub.app.Factory(),
        new vorlok.plugin.Factory(),
        new tolv.security.client.Factory(),
    ];

    /// <summary>Runs the given lines, then those of the input until it ends; each in a frame of its own.</summary>
    public async Task Run(IReadOnlyList<string> args)
    {
        var given = new Queue<string>(args);
        while ((given.Count > 0 ? given.Dequeue() : await ReadLine()) is { } line)
        {
            await Wait.NextFrame();
            await Exec(line);
        }
    }

    /// <summary>Never fails: whatever goes wrong is told in one line.</summary>
    public async Task Exec(string cmdLine)
    {
        var errorsBefore = _errorLines;
        try
        {
            if (Word.Split(cmdLine) is [var name, .. var arguments])
            {
                var command = Find(name.Text);
                Flags.Apply(command, arguments);
                await Exec(command);
            }
        }
        catch (Exception error)
        {
            // The arguments are not repeated, since one may be a token.
            Logger.WriteError($"{cmdLine.Trim().Split()[0]}: {error.Message.ReplaceLineEndings(" ")}");
        }

        HasFailed |= _errorLines > errorsBefore;
    }

    public Task Exec<T>(T cmd) where T : IBaseCommand => cmd.Execute();

    public IBaseCommand Create(Type t)
    {
        var context = ContextKnowing(t.FullName!);
        var constructor = t.GetConstructor([typeof(IBaseContext)])
            ?? throw new PluginException("This command cannot be run by its type's name.");
        return (IBaseCommand)constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, [context], null);
    }

    private IBaseCommand Find(string name)
    {
        var info = ContextKnowing(name).GetCommandInfo(name)!;
        return info.Usage ?? Create(info.Type);
    }

    private IShellContext ContextKnowing(string name) =>
        Array.Find(_plugins, plugin => plugin.Context.HasCommand(name))?.Context ?? throw new PluginException("Unknown command.");

    // Reading blocks, and the frames must go on meanwhile.
    private Task<string?> ReadLine()
    {
        Console.Write(Prompt);
        return Task.Run(_input.ReadLine);
    }
}
