using Tamsel.Dev.Plugins;
using tolv.common;

namespace tolv.vessa.databank;

/// <summary>Makes the data-bank plug-in.</summary>
public sealed class Factory : PluginFactory
{
    public override IPlugin Create(ShellEventBus eventBus) => new Plugin(new Context(CodeUnit.Of<Factory>(), eventBus));
}

/// <summary>The data-bank plug-in's commands.</summary>
public sealed class Context(CodeUnit codeUnit, ShellEventBus eventBus) : BaseContext(codeUnit, eventBus);

/// <summary>Shows the banks that are made after it has started.</summary>
public sealed class Plugin(IShellContext context) : PluginBase(context)
{
    public override void Start() => Domain.Init();
}
