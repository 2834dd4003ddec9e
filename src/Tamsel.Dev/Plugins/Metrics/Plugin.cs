using Tamsel.Dev.Plugins;
using tolv.common;

namespace tolv.metrics;

/// <summary>Makes the metrics plug-in.</summary>
public sealed class Factory : PluginFactory
{
    public override IPlugin Create(ShellEventBus eventBus) => new Plugin(new Context(CodeUnit.Of<Factory>(), eventBus));
}

/// <summary>The metrics plug-in's commands.</summary>
public sealed class Context(CodeUnit codeUnit, ShellEventBus eventBus) : BaseContext(codeUnit, eventBus);

/// <summary>The metrics library's place in the shell.</summary>
public sealed class Plugin(IShellContext context) : PluginBase(context);

/// <summary>Shows that the plug-in answers.</summary>
[Command("test:metrics")]
public sealed class Cmd_Test(IBaseContext context) : InstantCommand<Context>(context)
{
    protected override void Run() => Logger.WriteLog("-- metrics test ok --");
}
