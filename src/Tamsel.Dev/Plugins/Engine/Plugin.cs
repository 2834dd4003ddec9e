using Tamsel.Dev.Plugins;
using tolv.common;

namespace tolv.vessa.engine;

/// <summary>Makes the engine plug-in.</summary>
public sealed class Factory : PluginFactory
{
    public override IPlugin Create(ShellEventBus eventBus) => new Plugin(new Context(CodeUnit.Of<Factory>(), eventBus));
}

/// <summary>The engine plug-in's commands.</summary>
public sealed class Context(CodeUnit codeUnit, ShellEventBus eventBus) : BaseContext(codeUnit, eventBus);

/// <summary>The engine's place in the shell. It has no commands.</summary>
public sealed class Plugin(IShellContext context) : PluginBase(context);
