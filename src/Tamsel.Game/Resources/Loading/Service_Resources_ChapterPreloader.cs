/*
 * Starts preloads of the coming chapter from game events, without making the events wait. Install
 * subscribes to the start of play and to the start screen, and the handlers lead through
 * SolvePreload to Preload, which consults the chapter conditions and leaves the download to the
 * main bundle loader. Download is a separate way in: it fetches through the base class and
 * announces each file by event, which is how the loader's pool hears of it.
 */
using Tamsel.Engine.Tasks;
using Tamsel.Game.Conditions;
using Tamsel.Game.Configuration;
using Tamsel.Game.Engagement;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.UI;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using BundleSourceType = Tamsel.Game.Conditions.IService_Condition_Chapters.BundleSourceType;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Resources.Loading;

/// <summary>Works on its own, from the game's events.</summary>
public interface IService_Resources_ChapterPreloader : IResourcesService;

/// <summary>Downloads the next chapter while the player is finishing the current one.</summary>
public sealed class Service_Resources_ChapterPreloader : BundleDownloader, IService_Resources_ChapterPreloader
{
    private IResourcesModul _modul = null!;
    private IService_Condition_Chapters _condition = null!;

    [Install]
    public void Install(
        IResourcesModul modul, IEngagementModul engagement, IService_Condition_Chapters condition,
        IConfigurationModul configuration, IService_LocalFileHandler fileHandler, IUIModul ui)
    {
        (_modul, _condition, Configuration, Files) = (modul, condition, configuration, fileHandler);
        engagement.Listen<ILevelPointer>(ActivityEvents.PlayStarted, OnPlayStarted);
        ui.Listen(UIEvents.StartScreenAwoke, OnScreenAwoke);
    }

    public void OnPlayStarted(ILevelPointer pointer) => SolvePreload(pointer.Group.LevelfrontType);

    public void OnScreenAwoke()
    {
        SolvePreload(LevelfrontType.standard);
        SolvePreload(LevelfrontType.daily);
    }

    public void OnStandardLevelCompleted(MilestoneLevelCompletion.Info info) => SolvePreload(LevelfrontType.standard);

    public void OnDailyLevelCompleted(MilestoneLevelCompletion.Info info) => SolvePreload(LevelfrontType.daily);

    public void OnStreakLevelCompleted(MilestoneLevelCompletion.Info info) => SolvePreload(LevelfrontType.streak);

    public void OnCollectionLevelCompleted(MilestoneLevelCompletion.Info info) => SolvePreload(LevelfrontType.collection);

    /// <summary>
    /// The task is not awaited, so the two preloads that OnScreenAwoke starts can overlap, and no
    /// handler learns the outcome.
    /// </summary>
    public void SolvePreload(LevelfrontType levelfront) => Preload(levelfront).Forget();

    /// <summary>Fetches, announces and records bundles without loading them. False when the fetch was cut short.</summary>
    public async Task<bool> Download(BundleRequest request)
    {
        // A fetch that was cut short still has its earlier files announced and recorded. True
        // means only that no error code stopped the run: an empty or damaged bundle is left out
        // and the result is still true.
        var (written, errorCode) = await Fetch(request);
        foreach (var file in written)
            _modul.Invoke(ResourceEvents.BundleDownloaded, file);
        Record(written);
        return errorCode is null;
    }

    private async Task Preload(LevelfrontType levelfront)
    {
        if (!_condition.IsChapterEnding(levelfront)
            || _condition.IsNextChapterAvailable(levelfront, BundleSourceType.LocalOrRemote)
            || _condition.IsLevelfrontOver(levelfront))
            return;

        var chapter = _condition.GetNextChapter(levelfront);
        if (_condition.GetSourceForBundle(chapter) != BundleSourceType.Remote)
            return;

        Logger.WriteLine($"<color=lightblue>Preloading next chapter: {chapter} from remote source.</color>");
        // The cast is needed because Download is not part of IService_BundleLoader; another
        // implementation of that service would make it throw.
        var loader = (Service_AdvancedBundleLoader)_modul.GetService<IService_BundleLoader>();
        // Unless the chapter is in the pool's CurrentSeq, the loader's Process neither loads it
        // nor fetches its dependencies, so it is only written to the device and recorded.
        await loader.Download(new BundleRequest([BundleNames.Sequence(chapter)]));
    }
}
