using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Regions;

/// <summary>Hosts the services that depend on where on earth the device is.</summary>
public interface IGeoModul : IVessaModul<IGeoService, NULLEvent>;

/// <summary>Marks the services of the geo module.</summary>
public interface IGeoService : IModulService;

/// <inheritdoc cref="IGeoModul"/>
public class GeoModul : ModulBase<GeoModul, NULLState<GeoModul>, IGeoService, NULLEvent>, IGeoModul, IBindingProvider
{
    public IBindingKeyValuePair[] GetBindings() =>
    [
        Installer.Pair<IService_Geo_WorldTime, Service_Geo_WorldTime>(),
        Installer.Pair<IService_Geo_Server, Service_Geo_Server>(),
    ];
}
