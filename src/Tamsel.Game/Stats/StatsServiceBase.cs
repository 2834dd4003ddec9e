using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Stats;

/// <summary>Marks the services that turn events into statistics.</summary>
public interface IStatsService_Provider : IStatsService;

/// <summary>Statistics of ads.</summary>
public interface IService_Stats_Ads : IStatsService_Provider;

/// <summary>Statistics of goods and balances.</summary>
public interface IService_Stats_Inventory : IStatsService_Provider;

/// <summary>Statistics of won and lost levels.</summary>
public interface IService_Stats_Level : IStatsService_Provider;

/// <summary>Statistics of visited panels.</summary>
public interface IService_Stats_UI : IStatsService_Provider;

/// <summary>Reserved for statistics of time spent.</summary>
public interface IService_Stats_Timespan : IStatsService_Provider;

/// <summary>Base of the providers.</summary>
public abstract class StatsServiceBase : DeployableServiceBase, IEventListener
{
    protected IService_Stats_Buffer Buffer { get; private set; } = null!;

    [Install]
    public void Install(IService_Stats_Buffer buffer) => Buffer = buffer;

    /// <summary>Adds one to a counter and saves.</summary>
    protected void Count(string id)
    {
        Buffer.Amend(id, 1, StatBufferMode.Accumulate);
        Buffer.Save();
    }
}

/// <inheritdoc cref="IService_Stats_Timespan"/>
public sealed class Service_Stats_Timespan : StatsServiceBase, IService_Stats_Timespan;
