using Tamsel.Game.Engagement;
using Tamsel.Game.Resources;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using Vessa;

namespace Tamsel.Game.Progression;

/// <summary>Moves a levelfront on after a won level.</summary>
public interface IService_Progression_LevelBumper : IProgressionService;

/// <inheritdoc cref="IService_Progression_LevelBumper"/>
public sealed class Service_Progression_LevelBumper : DeployableServiceBase, IService_Progression_LevelBumper, IEventListener
{
    private IProgressionModul _modul = null!;
    private IResourcesModul _resources = null!;
    private LevelConfig _levelConfig = null!;

    [Install]
    public void Install(IProgressionModul modul, IEngagementModul engagement, IResourcesModul resources)
    {
        (_modul, _resources) = (modul, resources);
        engagement.Listen<ILevelPointer>(ActivityEvents.PlayWon, OnPlayWon);
    }

    public override async Task Deploy()
    {
        await base.Deploy();
        _levelConfig = await _resources.RequirePack<LevelConfig>(LevelConfig.Address);
    }

    public void OnPlayWon(ILevelPointer pointer)
    {
        Action<ILevelPointer>? bump = pointer.Group.LevelfrontType switch
        {
            LevelfrontType.standard => BumpStandard,
            LevelfrontType.streak => BumpStreak,
            LevelfrontType.daily => BumpDaily,
            LevelfrontType.cold => BumpCold,
            LevelfrontType.collection => BumpCollection,
            _ => null,
        };
        bump?.Invoke(pointer);
    }

    public void BumpStandard(ILevelPointer pointer) => AdvanceUnlessLast(pointer.Group.LevelfrontType, pointer);

    public void BumpStreak(ILevelPointer pointer) => AdvanceUnlessLast(LevelfrontType.streak, pointer);

    // The daily's levels are a cycle, one for each day of the year.
    public void BumpDaily(ILevelPointer pointer)
    {
        var levels = _levelConfig.Get((GroupPointer)pointer.Group).levelsCount;
        if (levels > 0 && pointer.LevelIndex + 1 >= levels)
            _modul.ResetToFirstChapter(LevelfrontType.daily, ProgressIOMode.save);
        else
            Advance(LevelfrontType.daily, pointer);
    }

    /// <summary>Where a win of the last level leaves the player: on it, or, in the daily's cycle, back at its start.</summary>
    internal static int AfterTheLast(LevelfrontType levelfront, int levels) =>
        levelfront == LevelfrontType.daily ? 0 : levels - 1;

    public void BumpCold(ILevelPointer pointer) => throw new NotImplementedException();

    public void BumpCollection(ILevelPointer pointer) => throw new NotImplementedException();

    // A pointer past the last level would name a chapter that no bundle holds, and every later launch would look for it.
    private void AdvanceUnlessLast(LevelfrontType levelfront, ILevelPointer pointer)
    {
        var levels = _levelConfig.Get((GroupPointer)pointer.Group).levelsCount;
        if (levels <= 0 || pointer.LevelIndex + 1 < levels)
            Advance(levelfront, pointer);
    }

    private void Advance(LevelfrontType levelfront, ILevelPointer pointer)
    {
        var (group, next) = (pointer.Group, pointer.LevelIndex + 1);
        if (_levelConfig.GetPartitionIndex(group.LevelfrontType, group.LevelfrontId, next) == group.LevelfrontIndex)
            _modul.EditLevelIndex(levelfront, next, DataOperation.Set, ProgressIOMode.save);
        else
            _modul.NextChapter(levelfront, ProgressIOMode.save);
    }
}
