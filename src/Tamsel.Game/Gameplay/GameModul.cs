/*
 * Runs the start of a level from the player's choice to the uncovered playfield. PlayLevel with a
 * pointer covers the screen, and Open reads the content through LevelReader, publishes it in
 * PlayContent and loads the game scene. After that the cover is lifted, the pointer is remembered
 * and a tutorial may pop up. A failure while covering or opening leads back to the start screen
 * instead. The flag _isStarting spans covering, opening and any fallback, so that starts do not
 * overlap.
 */
using Tamsel.Engine.Logging;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Audio;
using Tamsel.Game.Conditions;
using Tamsel.Game.Engagement;
using Tamsel.Game.Flow;
using Tamsel.Game.Progression;
using Tamsel.Game.Resources;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using Tamsel.Levels;

namespace Tamsel.Game.Gameplay;

/// <summary>Starts a level: reads it behind the cover, opens the game scene and lifts the cover again.</summary>
public class GameModul : ModulBase<GameModul, NULLState<GameModul>, IGameService, GameModulEvents>, IGameModul, IBindingProvider
{
    /// <summary>
    /// Counted from the moment the cover is closed, so that a quick load does not make it flash.
    /// </summary>
    private const float ShortestCoverSeconds = 0.5f;

    private IResourcesModul _resources = null!;
    private IFlowModul _flow = null!;
    private IProgressionModul _progression = null!;
    private IEngagementModul _engagement = null!;
    private IAudioModul _audio = null!;
    private IService_Condition_Tutorial _tutorial = null!;
    private IUIModul _ui = null!;
    private bool _isStarting;

    public IPlayContent PlayContent { get; private set; } = null!;

    /// <summary>
    /// Assigned after the cover has lifted; a failed start leaves the previous pointer in place.
    /// </summary>
    public ILevelPointer LastPlayed { get; private set; } = null!;

    [Install]
    public void Install(
        IResourcesModul resources, IFlowModul flow, IProgressionModul progression, IEngagementModul engagement,
        IAudioModul audio, IService_Condition_Tutorial tutorial, IUIModul ui) =>
        (_resources, _flow, _progression, _engagement, _audio, _tutorial, _ui) =
        (resources, flow, progression, engagement, audio, tutorial, ui);

    public IBindingKeyValuePair[] GetBindings() => [Installer.Pair<IService_Game_Daily, Service_Game_Daily>()];

    public override Task Start()
    {
        // There is no session yet, but this makes the game's vault the active one before the arbiter is put there.
        _flow.Invoke(FlowEvents.GameSessionEntered);
        return Task.CompletedTask;
    }

    public Task PlayLevel(int levelIndex) => throw new NotImplementedException();

    public Task PlayLevel(ILevelData levelData, ILevelInfo levelInfo) => Task.FromException(new NotSupportedException());

    /// <summary>Does nothing while another level is still being opened, as after a double click.</summary>
    public async Task PlayLevel(ILevelPointer levelPointer)
    {
        if (_isStarting)
            return;

        float coveredAt;
        _isStarting = true;
        try
        {
            (_audio as AudioModul)?.Mixdown("amb_loop");
            await SceneChange.Cover();
            coveredAt = GameTime.RealElapsed;
            await Open(levelPointer);
        }
        catch (ContentUnavailableException unavailable)
        {
            // Unavailable content is an expected outcome: the caller's task completes normally,
            // and only the return to the start screen shows that nothing was started.
            EngineLog.Info($"Level {levelPointer} is not started: {unavailable.Message}");
            await SceneChange.FallBackToStart(_flow);
            return;
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            // Other errors also reach the caller, after the fallback. A cancellation matches
            // neither handler and passes straight through.
            EngineLog.Error($"Level {levelPointer} could not be started: {error.Message}");
            await SceneChange.FallBackToStart(_flow);
            throw;
        }
        finally
        {
            // Runs after the fallback too, so a new start is refused until that has finished.
            _isStarting = false;
        }

        // Waits only for what is left: covered at 10.0 and opened by 10.2 leaves 0.3 seconds,
        // while opened by 11.0 leaves none.
        await Wait.Seconds(Math.Max(0, coveredAt + ShortestCoverSeconds - GameTime.RealElapsed));
        await SceneChange.Uncover();
        LastPlayed = levelPointer;

        // A playfield that could not be built has led back to the start screen by now.
        if (SceneLoader.Current.Name == SceneChange.Game && _tutorial.IsTutorialEligible(levelPointer))
            await _ui.RequestPopupPresentation(new Presenter_Tutorial().Set(() => { }, () => { }));
    }

    private async Task Open(ILevelPointer pointer)
    {
        // Goes out before the reading, so during this event PlayContent still holds the previous
        // level, or nothing on the first start.
        Invoke(GameModulEvents.LevelStarted, pointer);
        // Set before the scene loads, so that the new scene finds its own level here. If the
        // reading throws, the old content stays.
        PlayContent = await new LevelReader(_resources, _progression).Read(pointer);
        EngineLog.Info($"<color=Orange>Play Level</color> level [{pointer.LevelIndex}]");
        await SceneLoader.LoadAsync(SceneChange.Game);
        // Reported only once the scene has loaded; a level that fails to open counts as started
        // but not as played.
        _engagement.Invoke(ActivityEvents.PlayStarted, pointer);
    }
}
