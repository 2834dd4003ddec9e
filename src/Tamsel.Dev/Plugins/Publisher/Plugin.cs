using Tamsel.Dev.Plugins;
using Tamsel.Engine;
using tolv.common;

namespace tolv.pubsub.app;

/// <summary>Makes the publisher plug-in.</summary>
public sealed class Factory : PluginFactory
{
    public override IPlugin Create(ShellEventBus eventBus) => new Plugin(new Context(CodeUnit.Of<Factory>(), eventBus));
}

/// <summary>The publisher plug-in's commands.</summary>
public sealed class Context(CodeUnit codeUnit, ShellEventBus eventBus) : BaseContext(codeUnit, eventBus);

/// <summary>Publishes metrics messages from the shell.</summary>
public sealed class Plugin : PluginBase
{
    public Plugin(IShellContext context) : base(context) => Packer.SetAssembly(ProgramAssemblies.All);

    public static Norvex.Packer Packer { get; } = new(typeof(Plugin).Assembly);
}
