/*
 * Answers questions about a levelfront's position with a default report, whatever the arguments.
 * BumpLevel reads the current level index from the progress module, asks GetReport about it and
 * saves only on a valid report; it does not change the index itself.
 */
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Progression;

/// <summary>Reports on a levelfront's position.</summary>
public interface IService_ProgressTracker : IProgressionService
{
    [Obsolete("Levels advance through the level bumper.")]
    Task<ProgressReport> BumpLevel(LevelfrontType levelfrontType);

    Task<ProgressReport> GetReport(LevelfrontType levelfrontType, int levelIndex);
}

/// <summary>A tracker that knows nothing of the levels, so that none of its reports is valid.</summary>
public sealed class Service_ProgressTracker : DeployableServiceBase, IService_ProgressTracker
{
    private IProgressionModul modul = null!;

    /// <summary>
    /// Must run before BumpLevel, which reads the module; GetReport does not need it.
    /// </summary>
    [Install]
    public void Install(IProgressionModul modul) => this.modul = modul;

    [Obsolete("Levels advance through the level bumper.")]
    public async Task<ProgressReport> BumpLevel(LevelfrontType levelfrontType)
    {
        var report = await GetReport(levelfrontType, modul.GetLevelRecord(levelfrontType).LevelIndex);
        if (report.IsValid)
            await modul.SaveAsync();
        return report;
    }

    /// <summary>
    /// The task is already completed, so awaiting it does not yield.
    /// </summary>
    public Task<ProgressReport> GetReport(LevelfrontType levelfrontType, int levelIndex) =>
        Task.FromResult(default(ProgressReport));
}
