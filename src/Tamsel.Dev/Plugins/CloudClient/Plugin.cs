using Tamsel.Dev.Plugins;
using Tamsel.Engine;
using tolv.common;
using tolv.utils.TightInjector;

namespace tolv.net.client;

/// <summary>Makes the cloud client plug-in.</summary>
public sealed class Factory : PluginFactory
{
    public override IPlugin Create(ShellEventBus eventBus) => new Plugin(new Context(CodeUnit.Of<Factory>(), eventBus));
}

/// <summary>The cloud client plug-in's commands.</summary>
public sealed class Context(CodeUnit codeUnit, ShellEventBus eventBus) : BaseContext(codeUnit, eventBus);

/// <summary>Calls the cloud functions from the shell.</summary>
public sealed class Plugin(IShellContext context) : PluginBase(context)
{
    public static Norvex.Packer? Packer { get; private set; }

    public static Injector Injector { get; } = new();

    public override void Start()
    {
        Console.OutputEncoding = System.Text.Encoding.UTF8;
        ShellConsole.WriteLine("🌐 tolv.net.client is ready.", ConsoleColor.Cyan);
        Logger.WriteLog("");
        Packer = new(ProgramAssemblies.All);
        Injector.Inject();
    }
}
