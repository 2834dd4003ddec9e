/*
 * Ends a level once and takes the player out of its scene. OnGameEnded stops input and the timer,
 * returns a carried item, takes a snapshot and passes it to RunEnd, which branches into a win, a
 * loss or a dry exit. The win and loss paths report the result and request a popup, whose buttons
 * call back into OnContinue, OnRestart or an exit method. Those lead to LoadScene, which cleans
 * the pool before the next scene loads.
 */
using Tamsel.Engine;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Engagement;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Progression;
using Tamsel.Game.UI.Popups;
using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;
using tolv.vessa.common;

namespace Tamsel.Game.Gameplay.Session;

// The end of the level, its popups and the ways out of the game scene.
public sealed partial class Logic_Game
{
    private const string Life = "life";

    /// <summary>Whether the level has been won, lost or left.</summary>
    public bool HasEnded { get; private set; }

    /// <summary>The first end counts: a timeout during the last fireworks, say, must not add a loss to a win.</summary>
    public void OnGameEnded(GameEndResult result)
    {
        if (HasEnded)
            return;

        // Set before the other steps, so an end raised by one of them already returns at the
        // check.
        HasEnded = true;
        _screen.DeactivateForever();
        _arbiter.GetAgent<IArbAgent_Timer>().Stop();
        ReturnItem();

        // Read before RunEnd starts, since RunEnd runs synchronously up to its first unfinished
        // await and could change what the pointer names.
        var played = _game.PlayContent.Pointer ?? _progression.CurrentLevel(Levelfront);
        RunEnd(result, TakeSnapshot()).Forget();
        _game.Invoke<ILevelPointer>(GameModulEvents.LevelFinished, played);
    }

    /// <summary>
    /// A dry end passes the same HasEnded check as a win or loss, but RunEnd then shows no result
    /// popup and removes no life.
    /// </summary>
    public void DryRestart() => OnGameEnded(new GameEndResult(GameResult.Dry, GameEndReason.Restarted));

    public void DryHome() => OnGameEnded(new GameEndResult(GameResult.Dry, GameEndReason.Exited));

    /// <summary>
    /// Only the standard levelfront plays on; after a win in another one, Continue goes home just
    /// as the exit does.
    /// </summary>
    public void OnContinue() => LeaveAfterWin(playNext: Levelfront == LevelfrontType.standard).Forget();

    public void OnExitAfterWin() => LeaveAfterWin(playNext: false).Forget();

    public void OnExitAfterLose() => GoHome().Forget();

    /// <summary>Without a life left, another try takes a rewarded ad; without that, the player goes home.</summary>
    public void OnRestart()
    {
        // The count is read at the press, after a loss has already taken its life: from 2 lives
        // one is left and play restarts at once, from 1 none is left and the ad is offered.
        if (_progression.GetItemCount(Life) > 0)
            PlayAgain().Forget();
        else
            _rewarded.ShowAd(watched => (watched ? PlayAgain() : GoHome()).Forget());
    }

    public async Task LoadScene(string name)
    {
        // The exit is announced before CleanUp takes the level out of the pool.
        _flow.Invoke(FlowEvents.GameSessionExited);
        CleanUp();
        // Awaited before the load, so the change of scene happens behind the cover.
        await SceneChange.Cover();
        await SceneLoader.LoadAsync(name);

        // The pause is not seen while the screen is covered.
        EngineHost.CollectGarbage();
    }

    public void CleanUp() => GameplayKeys.RemoveLevelFrom(_pool);

    /// <summary>
    /// Null means that the levelfront has no milestone, and WindDownWin then raises none. A new
    /// levelfront needs its own case here to be reported.
    /// </summary>
    private static MilestoneLevelCompletion? CompletionOf(LevelfrontType levelfront) => levelfront switch
    {
        LevelfrontType.standard => MilestoneEvents.StandardLevelCompleted,
        LevelfrontType.streak => MilestoneEvents.StreakLevelCompleted,
        LevelfrontType.daily => MilestoneEvents.DailyLevelCompleted,
        LevelfrontType.collection => MilestoneEvents.CollectionLevelCompleted,
        _ => null,
    };

    /// <summary>
    /// Runs before RunEnd's body, so lives and xp are the values from before this result. The
    /// wind-downs replace only what they change, using "with". GameScore takes four ints by
    /// position, so a swapped pair would still compile.
    /// </summary>
    private PopupData TakeSnapshot()
    {
        var (turner, match) = (_arbiter.GetAgent<IArbAgent_Turner>(), _arbiter.GetAgent<IArbAgent_Match>());
        var player = _progression.GetParamsRecord();
        return new PopupData
        {
            score = new GameScore(
                match.GetInitialItemCount(), match.GetCurrentCount(), turner.GetTurnTick(), turner.GetRemainingTicks()),
            lives = _progression.GetItemCount(Life),
            balance = (int)player.Balance.GetPrice(CurrencyType.cuAD).Value,
            xp = player.Xp,
        };
    }

    private async Task RunEnd(GameEndResult end, PopupData snapshot)
    {
        _screen.CloseUI().Forget();
        _objectPool.Flush<FxAsset_Firework>();
        switch (end.result)
        {
            case GameResult.Win:
                // The callback ignores the ad's outcome, so the win is wound down whichever value
                // it reports.
                _interstitial.ShowAd(_ => WindDownWin(snapshot).Forget());
                break;
            case GameResult.Lose:
                await WindDownLoss(end.reason, snapshot);
                break;
            default:
                EngineLog.Info("<color=cyan>Dry Exit..</color>");
                // Any dry reason other than Exited counts as a restart.
                if (end.reason == GameEndReason.Exited)
                    OnExitAfterLose();
                else
                    OnRestart();
                break;
        }
    }

    /// <summary>
    /// The weight is the share of turns left: 5 of 20 gives 0.25. The cast to float comes first,
    /// because int division would give 0.
    /// </summary>
    private async Task WindDownWin(PopupData snapshot)
    {
        // Without a turn budget this is not a number, which the experience service rates as a perfect win.
        var weight = (float)snapshot.score.remaining_ticks / snapshot.score.all_ticks;
        EngineLog.Info("<color=cyan>Level Won!</color>");
        _engagement.Invoke<ILevelPointer>(ActivityEvents.PlayWon, _progression.CurrentLevel(Levelfront));
        // Raised before IsXPFull is read below, so that fillXP takes in this level's points while
        // the snapshot's xp does not.
        _engagement.Invoke(MilestoneEvents.XPEarned, new XPEvent.Info { weight = weight });

        var data = snapshot with { fillXP = _engagement.GetService<IService_Engagement_XP>().IsXPFull };
        await _ui.RequestPopupPresentation(new Presenter_EOL_Win().Set(OnContinue, OnExitAfterWin, data));
        var completion = new MilestoneLevelCompletion.Info { LevelInfo = _game.PlayContent.LevelInfo, weight = weight };
        if (CompletionOf(Levelfront) is { } milestone)
            _engagement.Invoke(milestone, completion);
    }

    private async Task WindDownLoss(GameEndReason reason, PopupData snapshot)
    {
        EngineLog.Info("<color=cyan>Level Lost..</color>");
        _engagement.Invoke<ILevelPointer>(ActivityEvents.PlayLost, _progression.CurrentLevel(Levelfront));
        // The life is taken and saved before the popup is requested, so the loss is already stored
        // when the player can answer.
        _progression.EditItemCount(Life, 1, DataOperation.Remove);
        await _progression.SaveAsync();

        // The snapshot still holds the count from before the loss; the popup's number and dialogue
        // need the new one.
        var data = snapshot with { lives = _progression.GetItemCount(Life) };
        var dialogue = data.lives > 0 ? EOL_Lose_popup.DialogueType.Default : EOL_Lose_popup.DialogueType.NoLives;
        await _ui.RequestPopupPresentation(new Presenter_EOL_Lose().Set(dialogue, reason, OnRestart, OnExitAfterLose, data));
    }

    private async Task LeaveAfterWin(bool playNext)
    {
        // Waiting incentives are shown while the game scene is still there, before either way out
        // loads another.
        if (_incentiveBuffer.IsAny())
            await _incentiveBuffer.DisplayQueue();
        await (playNext ? PlayAgain() : GoHome());
    }

    // The mirror scene starts the last played pointer, which after a standard win already names the next level.
    private Task PlayAgain() => LoadScene(SceneChange.Mirror);

    private async Task GoHome()
    {
        await LoadScene(SceneChange.Start);
        // Sent only once the start scene has loaded.
        _flow.Invoke(FlowEvents.MapOpened);
    }
}
