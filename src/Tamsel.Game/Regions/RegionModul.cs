using Tamsel.Engine.Platform;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;
using tolv.cloud.common;
using tolv.common;

namespace Tamsel.Game.Regions;

/// <summary>Hands out the device's country and language.</summary>
public interface IRegionModul : IVessaModul<IRegionService, RegionEvents>
{
    Task<RegionData> GetRegionInfo();
}

/// <summary>Marks the services of the region module.</summary>
public interface IRegionService : IModulService;

/// <summary>Fixes the region at load, from the device's own settings.</summary>
public sealed class RegionModul
    : ModulBase<RegionModul, NULLState<RegionModul>, IRegionService, RegionEvents>, IRegionModul, IBindingProvider
{
    private RegionData _regionData;

    /// <summary>The provider that the region mode selects. The module itself does not ask it.</summary>
    public IRegionalLocationProviderService? RegionProvider { get; private set; }

    private static bool LocatesByIp =>
        RuntimeSettings.GetSettings<AppRuntimeSettings>().regionMode == AppRuntimeSettings.RegionMode.ip;

    public IBindingKeyValuePair[] GetBindings()
    {
        var device = Installer.Pair<IService_Region_DeviceLocation, Service_Region_DeviceLocation>();
        var ip = Installer.Pair<IService_Region_IPLocation, Service_Region_IPLocation>();
        var cloud = Installer.Pair<IService_Region_GCPR, Service_Region_GCPR>();
        return LocatesByIp ? [device, ip, cloud] : [device, cloud];
    }

    [InstallerExecutionOrder(1)]
    public override async Task Load()
    {
        await base.Load();
        RegionProvider = LocatesByIp ? GetService<IService_Region_IPLocation>() : GetService<IService_Region_DeviceLocation>();
        _regionData = new RegionData(Device.Country, Device.Language);
        Logger.WriteLog($"<color=#DDA0DD>[Region]</color> current region settings [{Device.Country}, {Device.Language}]");
    }

    public Task<RegionData> GetRegionInfo() => Task.FromResult(_regionData);
}
