using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using tolv.vessa.common;

namespace Tamsel.Game.Engagement;

/// <summary>Carries the activity, milestone and inventory events, and turns them into rewards.</summary>
public interface IEngagementModul : IVessaModul<IEngagementService, EngagementEvents>;

/// <summary>A service of the engagement module.</summary>
public interface IEngagementService : IModulService;

/// <summary>Gives the player an icon set after certain levels.</summary>
public interface IService_Engagement_Handout : IEngagementService;

/// <summary>Queues the rewards for completed levels and for a full experience bar.</summary>
public interface IService_Engagement_Reward : IEngagementService
{
    /// <summary>The level reward for these arguments, neither queued nor paid.</summary>
    Task<Reward> RequestReward(LevelfrontType levelfront, IEngagementEvent activity, RewardWeight weight, object? data);
}

/// <summary>The experience bar.</summary>
public interface IService_Engagement_XP : IEngagementService
{
    bool IsXPFull { get; }
    bool IsXPEmpty { get; }
}

/// <summary>The popups that wait until the player leaves a won level. Each must close through its OK.</summary>
public interface IService_Engagement_IncentiveBuffer : IEngagementService
{
    void PushIncentive(IPopupPresenter presenter);

    /// <summary>Queues a new presenter for the caller to fill.</summary>
    T PushIncentive<T>() where T : IPopupPresenter, new();

    /// <summary>Shows the popups one after another, and completes at the OK of the last.</summary>
    Task DisplayQueue();

    bool IsAny();
}
