using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;

namespace Tamsel.Kernel.Installation;

/// <summary>Every module ever installed. No two may share an event catalog or a service family.</summary>
public sealed class ModulEnlist
{
    private readonly List<IDeployableModul> _moduls = [];
    private readonly Dictionary<Type, IDeployableModul> _evType_dict = [];
    private readonly Dictionary<Type, IDeployableModul> _servType_dict = [];

    public void AddRange(IDeployableModul[]? moduls)
    {
        foreach (var modul in moduls ?? [])
        {
            if (!_moduls.Contains(modul))
                _moduls.Add(modul);
            if (modul.EventType != typeof(NULLEvent))
                _evType_dict.Add(modul.EventType, modul);
            if (modul.ServiceType != typeof(NULLService))
                _servType_dict.Add(modul.ServiceType, modul);
        }
    }

    public IDeployableModul[] GetAll() => [.. _moduls];
}
