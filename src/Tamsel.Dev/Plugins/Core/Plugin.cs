using Tamsel.Dev.Plugins;
using Tamsel.Kernel.Catalogs;
using Tamsel.Kernel.Installation;
using tolv.common;

namespace tolv.vessa.core;

/// <summary>Makes the core plug-in.</summary>
public sealed class Factory : PluginFactory
{
    public override IPlugin Create(ShellEventBus eventBus) => new Plugin(new Context(CodeUnit.Of<Factory>(), eventBus));
}

/// <summary>The core plug-in's commands, to which the modules' events can be added.</summary>
public sealed class Context : BaseContext
{
    public Context(CodeUnit codeUnit, ShellEventBus eventBus) : base(codeUnit, eventBus) => Instance = this;

    /// <summary>The context that was constructed last.</summary>
    public static Context? Instance { get; private set; }

    /// <summary>Adds a command that raises the event, unless its text already names one.</summary>
    public void InjectDynamicCommand(IDeployableModul modul, ICatalogEntry catalog)
    {
        if (HasCommand(catalog.Value))
            return;

        var command = new _cmd_event(this, modul, catalog);
        cmdRoster.Add(catalog.Value, new CmdInfo(nameof(_cmd_event), typeof(_cmd_event), command));
    }
}

/// <summary>Looks inside the running framework, raises its events and watches its memory.</summary>
public sealed class Plugin(IShellContext context) : PluginBase(context);
