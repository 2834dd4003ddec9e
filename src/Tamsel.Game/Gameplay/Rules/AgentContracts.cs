using Tamsel.Engine.Input;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Levels;

namespace Tamsel.Game.Gameplay.Rules;

/// <summary>What an agent is initialised with.</summary>
public interface IArbiter;

/// <summary>Decides one rule of the puzzle.</summary>
public interface IArbAgent
{
    /// <summary>Tells the screens whether to show the rule's display; the arbiter does not read it.</summary>
    bool Enabled { get; set; }

    /// <summary>False for the variants that leave their rule out.</summary>
    bool IsRunImplementer { get; }

    void Init(IArbiter arbiter);
}

/// <summary>An agent that judges a move and carries it out.</summary>
public interface IArbAgent<T> : IArbAgent
{
    /// <summary>The verdict on a move; it may start short feedback animations.</summary>
    bool Validate(T move);

    Task Run(T move);

    void OnUnload();
}

/// <summary>An agent whose budget depends on the level.</summary>
public interface IFactorInitializer
{
    void SetFactor(FactorInfo factorInfo);
}

/// <summary>Puts the carried item down.</summary>
public interface IArbAgent_Drop : IArbAgent<IArbAgent_Drop.DropInfo>
{
    /// <summary>The holder dropped on, and the group that it held then.</summary>
    public readonly record struct DropInfo(ItemHolder holder, GroupType groupType);
}

/// <summary>Is asked while an item is dragged.</summary>
public interface IArbAgent_Drag : IArbAgent<IArbAgent_Drag.DragInfo>
{
    /// <summary>The dragged holder, if a holder is what is dragged, and the touch.</summary>
    public readonly record struct DragInfo(ItemHolder? itemHolder, Touch touch);
}

/// <summary>Clears groups and keeps the level's item count.</summary>
public interface IArbAgent_Match : IArbAgent<IArbAgent_Match.MatchInfo>
{
    Action<Shelf>? e_cleared { get; set; }

    int GetInitialItemCount();

    int GetCurrentCount();

    void SetInitialCount(int count);

    void DeductCount(int deduction);

    void DeductAll();

    /// <summary>The shelf to test.</summary>
    public readonly record struct MatchInfo(Shelf shelf);
}

/// <summary>Counts wasted moves.</summary>
public interface IArbAgent_Turner : IArbAgent<IArbAgent_Turner.TurnerInfo>, IFactorInitializer
{
    Action<GameEndResult>? e_no_more_turns { get; set; }

    /// <summary>Receives the turns left. Turns are counted only while it is set.</summary>
    Action<int>? e_turn_wasted { get; set; }

    int GetTurnTick();

    int GetRemainingTicks();

    void Stop();

    /// <summary>The holder that the item was moved to.</summary>
    public readonly record struct TurnerInfo(ItemHolder? itemHolder);
}

/// <summary>Counts the level's time down.</summary>
public interface IArbAgent_Timer : IArbAgent<IArbAgent_Timer.TimerInfo>, IFactorInitializer
{
    /// <summary>How the time left is meant to be shown.</summary>
    public enum UIDisplayType
    {
        None = 0,
        Numbers = 1,
        Slider = 2,
    }

    Action? e_timeout { get; set; }

    /// <summary>Receives the whole seconds left.</summary>
    Action<float>? e_update { get; set; }

    UIDisplayType DisplayType { get; set; }

    void Start();

    void Stop();

    int GetTimeTick();

    /// <summary>The countdown's length in seconds.</summary>
    public readonly record struct TimerInfo(float duration);
}

/// <summary>Decides after a move whether the level is won.</summary>
public interface IArbAgent_End : IArbAgent<IArbAgent_Drop.DropInfo>
{
    Action<GameEndResult>? e_game_ended { get; set; }
}

/// <summary>Closes shelves that have run empty.</summary>
public interface IArbAgent_SoldOut : IArbAgent<IArbAgent_SoldOut.SoldOutInfo>
{
    /// <summary>The shelf to test.</summary>
    public readonly record struct SoldOutInfo(Shelf shelf);
}
