using Tamsel.Engine.Tasks;
using Tamsel.Game.Audio;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Game.Gameplay.Rules.Boosts;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Screens;
using Tamsel.Kernel.Installation;
using static Tamsel.Game.Gameplay.Rules.IArbAgent_Drag;
using static Tamsel.Game.Gameplay.Rules.IArbAgent_Drop;
using static Tamsel.Game.Gameplay.Rules.IArbAgent_Match;
using static Tamsel.Game.Gameplay.Rules.IArbAgent_Turner;

namespace Tamsel.Game.Gameplay.Rules;

/// <summary>The rule engine: owns one agent per rule and runs them in a fixed order for every move.</summary>
public sealed class Logic_Arbiter : IArbiter
{
    private readonly OrderedDictionary<Type, IArbAgent> _agents;
    private readonly Dictionary<Type, IArbAgent> _agentOverrides = [];
    private readonly IAudioModul _audio;

    // One entry for each running move or boost. They are kept by screen, because one may outlive its level.
    private readonly List<Screen_Game> _inputHolds = [];

    public Logic_Arbiter(IAudioModul audio, IUIModul ui, Block_Arbiter.Config config)
    {
        (_audio, UI) = (audio, ui);
        (enableFrozen, enableSoldOut, enableLocked) = (config.enableFrozen, config.enableSoldOut, config.enableLocked);
        _agents = new OrderedDictionary<Type, IArbAgent>
        {
            [typeof(IArbAgent_Drop)] = config.drop,
            [typeof(IArbAgent_Timer)] = config.timer,
            [typeof(IArbAgent_Turner)] = config.turner,
            [typeof(IArbAgent_Match)] = config.match,
            [typeof(IArbAgent_End)] = config.end,
            [typeof(IArbAgent_Drag)] = config.drag,
            [typeof(IArbAgent_SoldOut)] = config.soldOut,
            [typeof(IArbAgent_Defrost)] = config.defrost,
            [typeof(IArbAgent_Skip)] = config.skip,
            [typeof(IArbAgent_Relax)] = config.relax,
            [typeof(IArbAgent_Unlock)] = config.unlock,
            [typeof(IArbAgent_Sakura)] = config.sakura,
        };
        foreach (var agent in _agents.Values)
        {
            Installer.InstallTo(agent);
            agent.Init(this);
        }

        config.timer.e_timeout += () => OnGameEnded(GameEndResult.Lose(GameEndReason.TimeUp));
    }

    public event Action<Shelf>? e_matched_and_cleared;

    /// <summary>The shelf may have become empty; a listener has to check.</summary>
    public event Action<Shelf>? e_shelf_became_empty;

    public Action<GameEndResult>? e_game_ended { get; set; }

    /// <summary>Raised after a move from one shelf to another.</summary>
    public Action? e_turn_has_passed { get; set; }

    public bool enableFrozen { get; }

    public bool enableSoldOut { get; }

    public bool enableLocked { get; }

    public IUIModul UI { get; }

    /// <summary>The agents by contract, without the level's overrides.</summary>
    public IReadOnlyDictionary<Type, IArbAgent> Agents => _agents;

    private static Shelf? OriginShelf => Screen_Game.Instance.ItemHolder.Origin?.Parent;

    public T GetAgent<T>() where T : IArbAgent => (T)(_agentOverrides.GetValueOrDefault(typeof(T)) ?? _agents[typeof(T)]);

    public void OverrideAgent<T>(IArbAgent agent) where T : IArbAgent => _agentOverrides[typeof(T)] = agent;

    public void ClearOverrides() => _agentOverrides.Clear();

    /// <summary>Plays one whole move; false when the drop is refused.</summary>
    public async Task<bool> OnDropRequest(DropInfo move)
    {
        if (!GetAgent<IArbAgent_Drop>().Validate(move))
        {
            Play("w1");
            return false;
        }

        Play("w0");
        var ended = false;
        await WithInputOff(async () => ended = await PlayMove(move));
        if (ended)
            Screen_Game.Instance.Deactivate();
        else if (IsConsumableTurn(move))
            e_turn_has_passed?.Invoke();
        else
            move.holder.Blink().Forget();
        return true;
    }

    public bool OnDragRequest(DragInfo move)
    {
        var drag = GetAgent<IArbAgent_Drag>();
        if (!drag.Validate(move))
            return false;

        drag.Run(move).Forget();
        return true;
    }

    public async Task<bool> OnMatchRequest(MatchInfo move)
    {
        var match = GetAgent<IArbAgent_Match>();
        if (!match.Validate(move))
            return false;

        Play("w3");
        match.e_cleared = OnCleared;
        await match.Run(move);
        return true;
    }

    public async Task<bool> OnTurnerRequest(TurnerInfo move)
    {
        var turner = GetAgent<IArbAgent_Turner>();
        if (!turner.Validate(move))
            return false;

        turner.e_no_more_turns = OnGameEnded;
        await turner.Run(move);
        turner.e_no_more_turns = null;
        return true;
    }

    /// <summary>Refills the shelf that the item came from, or reports it as empty.</summary>
    public async Task OnBackToFrontRequest()
    {
        // A clearing shelf only looks empty: items brought forward now would be removed with the matched ones.
        if (OriginShelf is not { IsClearing: false } shelf || !shelf.IsEmpty())
            return;

        if (shelf.IsBackRowEmpty())
            e_shelf_became_empty?.Invoke(shelf);
        else
            await shelf.BackRowToFront();
    }

    public async Task<bool> OnEndRequest(DropInfo move)
    {
        var (end, timer) = (GetAgent<IArbAgent_End>(), GetAgent<IArbAgent_Timer>());
        if (!end.Validate(move))
            return false;

        Play("win");
        end.e_game_ended = OnGameEnded;
        await end.Run(move);
        end.e_game_ended = null;
        Screen_Game.Instance.Deactivate();
        timer.Stop();
        return true;
    }

    /// <summary>Declares the level won when both rows of every shelf are empty.</summary>
    public bool CheckForEnd(Shelf[] shelves)
    {
        if (shelves.Any(shelf => shelf.ItemCount() > 0))
            return false;

        OnGameEnded(GameEndResult.Win(GameEndReason.NoMoreMoves));
        return true;
    }

    /// <summary>A boost may overlap a move, so the input comes back only when the last of them is over.</summary>
    internal async Task WithInputOff(Func<Task> work)
    {
        var screen = Screen_Game.Instance;
        screen.Deactivate();
        _inputHolds.Add(screen);
        try
        {
            await work();
        }
        finally
        {
            _inputHolds.Remove(screen);
        }

        if (!_inputHolds.Contains(screen))
            screen.Activate();
    }

    private static bool IsConsumableTurn(DropInfo move) => OriginShelf != move.holder.Parent;

    private async Task<bool> PlayMove(DropInfo move)
    {
        await GetAgent<IArbAgent_Drop>().Run(move);
        if (!await OnMatchRequest(new MatchInfo(move.holder.Parent!)))
            await OnTurnerRequest(new TurnerInfo(move.holder));
        await OnBackToFrontRequest();
        return await OnEndRequest(move);
    }

    private void OnCleared(Shelf shelf)
    {
        e_matched_and_cleared?.Invoke(shelf);
        e_shelf_became_empty?.Invoke(shelf);
    }

    private void OnGameEnded(GameEndResult result) => e_game_ended?.Invoke(result);

    private void Play(string sound) => _audio.Play(sound, IAudioModul.PlayInstructions.None);
}
