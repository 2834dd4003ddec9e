/*
 * Binds the services of the stats module to their interfaces. The providers receive
 * IService_Stats_Buffer through Install and write their statistics to it, so they depend on its
 * pair being in the list.
 */
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Stats;

/// <summary>Keeps play statistics on the device.</summary>
public interface IStatsModul : IVessaModul<IStatsService, NULLEvent>;

/// <summary>Marks the services of the stats module.</summary>
public interface IStatsService : IModulService;

/// <inheritdoc cref="IStatsModul"/>
public class StatsModul : ModulBase<StatsModul, NULLState<StatsModul>, IStatsService, NULLEvent>, IStatsModul, IBindingProvider
{
    /// <summary>
    /// A new provider needs a pair here, besides its own interface derived from
    /// IStatsService_Provider.
    /// </summary>
    public IBindingKeyValuePair[] GetBindings() =>
    [
        Installer.Pair<IService_Stats_Inventory, Service_Stats_Inventory>(),
        Installer.Pair<IService_Stats_Timespan, Service_Stats_Timespan>(),
        Installer.Pair<IService_Stats_Ads, Service_Stats_Ads>(),
        Installer.Pair<IService_Stats_Buffer, Service_Stats_Buffer>(),
        Installer.Pair<IService_Stats_Level, Service_Stats_Levels>(),
        Installer.Pair<IService_Stats_UI, Service_Stats_UI>(),
    ];
}
