using Norvex;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Nodes;

namespace Vessa;

/// <summary>Binds and injects further modules by name. It never exits.</summary>
public sealed class KLogic_BindModuls : KLogic
{
    [Pack] public List<InstallableBinding> InstallableBindings { get; set; } = [];

    [In]
    public void In()
    {
        ModulInstaller.BindAll(InstallableBindings);
        ModulInjector.InjectModuls().Forget();
    }

    [Out] public void Out() { }
}
