using Norvex;
using Tamsel.Game.Boot.Injection;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Nodes;

namespace Vessa;

/// <summary>Binds and injects further modules by name. It never exits.</summary>
public sealed class KLogic_BindModuls : KLogic
{
    [Pack] public List<InstallableBinding> InstallableBindings { get; set; } = [];

    [In] public void In() => ModulInjector.BindAndInject(InstallableBindings);

    [Out] public void Out() { }
}
