using Tamsel.Dev.Plugins;
using tolv.common;
using tolv.vessa.core.editor;

namespace tolv.vessa.core.cmds;

/// <summary>Makes a command of every event of every loaded module.</summary>
[Command("ev.cmd")]
public sealed class Cmd_ActivateCmdLineEvents(IBaseContext context) : InstantCommand<Context>(context)
{
    protected override void Run() => Service_CmdLineEventActivation.Activate();
}
