using Tamsel.Dev.Plugins;
using tolv.common;

namespace tolv.vessa.core;

/// <summary>Forces a garbage collection.</summary>
[Command("gc.collect")]
public sealed class Cmd_GCCollect(IBaseContext context) : InstantCommand<Context>(context)
{
    protected override void Run() => Service_GC.Collect();
}
