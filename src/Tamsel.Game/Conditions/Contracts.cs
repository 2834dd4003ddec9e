using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Conditions;

/// <summary>Owns the small rules that say whether something may happen now.</summary>
public interface IConditionModul : IVessaModul<IConditionService, ConditionEvents>;

/// <summary>The service family of the condition module.</summary>
public interface IConditionService : IModulService;

/// <summary>Whether the start screen offers the daily level, and whether it does so with a popup.</summary>
public interface IService_Condition_Daily : IConditionService, IDeployable
{
    bool IsDailyValidated { get; }
    bool IsDailyPopupNeeded { get; }
}

/// <summary>Which level carries the tutorial.</summary>
public interface IService_Condition_Tutorial : IConditionService, IDeployable
{
    bool IsTutorialEligible(ILevelPointer pointer);
}

/// <summary>Where the player stands among a levelfront's chapters, and where the next one is to be had.</summary>
public interface IService_Condition_Chapters : IConditionService
{
    /// <summary>Whether a bundle ships with the app or is downloaded.</summary>
    enum BundleSourceType
    {
        None = 0,
        LocalOrRemote = 1,
        Local = 2,
        Remote = 3,
    }

    bool IsChapterEnding(LevelfrontType levelfront);
    bool IsNextChapterAvailable(LevelfrontType levelfront, BundleSourceType storageType);
    bool IsLevelfrontOver(LevelfrontType levelfront);
    IGroupPointer GetNextChapter(LevelfrontType levelfront);
    BundleSourceType GetSourceForBundle(IGroupPointer pointer);
}
