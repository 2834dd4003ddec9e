/*
 * Decides from the level pointer alone whether a level carries the tutorial, without regard to the
 * player's progress.
 */
using Tamsel.Game.Engagement;
using Tamsel.Game.Progression;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Conditions;

/// <summary>Puts the tutorial on the first standard level.</summary>
public sealed class Service_Condition_Tutorial : DeployableServiceBase, IService_Condition_Tutorial, IEventListener
{
    [Install]
    public void Install(IProgressionModul progression, IEngagementModul engagement) =>
        engagement.Listen<ILevelPointer>(ActivityEvents.PlayStarted, OnPlayStarted);

    /// <summary>
    /// Level indexes start at 0. The pattern also turns a null pointer or a null group into false
    /// instead of throwing.
    /// </summary>
    public bool IsTutorialEligible(ILevelPointer pointer) =>
        pointer is { Group.LevelfrontType: LevelfrontType.standard, LevelIndex: 0 };

    private void OnPlayStarted(ILevelPointer pointer)
    {
    }
}
