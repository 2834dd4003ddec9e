using Tamsel.Engine.Objects;
using Vessa;

namespace Tamsel.Game.Boot.Injection;

/// <summary>Binds and creates the modules that its scene names.</summary>
public sealed class ModulInstaller : Component
{
    public List<InstallableBinding> installables = [];

    protected override void OnCreate() => ModulInjector.BindAndInject(installables);
}
