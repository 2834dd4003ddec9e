using System.Diagnostics.CodeAnalysis;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Gameplay.Playfield;
using static Tamsel.Game.Gameplay.Rules.IArbAgent_Turner;

namespace Tamsel.Game.Gameplay.Rules;

/// <summary>What every turner has: its callbacks and the level's factor.</summary>
public abstract class TurnerAgent : ArbAgent<TurnerInfo>, IArbAgent_Turner
{
    public Action<GameEndResult>? e_no_more_turns { get; set; }

    public Action<int>? e_turn_wasted { get; set; }

    protected FactorInfo FactorInfo { get; private set; } = new(0, 0);

    public virtual void SetFactor(FactorInfo factorInfo) => FactorInfo = factorInfo;

    public virtual int GetTurnTick() => 0;

    public virtual int GetRemainingTicks() => 0;

    public virtual void Stop()
    {
    }

    public override void OnUnload() => (e_no_more_turns, e_turn_wasted) = (null, null);
}

/// <summary>Counts nothing; it only acknowledges each move.</summary>
public sealed class AA_Turner_None : TurnerAgent
{
    public override bool IsRunImplementer => false;

    public override bool Validate(TurnerInfo move) => true;

    public override Task Run(TurnerInfo move)
    {
        move.itemHolder?.SoloBlink().Forget();
        return Task.CompletedTask;
    }
}

/// <summary>Counts wasted moves against the level's budget and ends the level when it is spent.</summary>
public abstract class CountingTurner : TurnerAgent
{
    private bool _isCounting = true;
    private int _ticksLeft;

    public override void Init(IArbiter arbiter) => _isCounting = true;

    public override void SetFactor(FactorInfo factorInfo)
    {
        base.SetFactor(factorInfo);
        _ticksLeft = GetTurnTick();

        // The agent serves every level, and the relax boost may have stopped it in the last one.
        _isCounting = true;
    }

    public override int GetTurnTick() => Budget(FactorInfo.SeedAndGetFactor());

    public override int GetRemainingTicks() => _ticksLeft;

    public override void Stop() => _isCounting = false;

    /// <summary>True when the move wastes a turn.</summary>
    public override bool Validate(TurnerInfo move)
    {
        if (!_isCounting || move.itemHolder is not { } holder)
            return false;

        return holder.Parent is not { } shelf || !shelf.FrontRow.Contains(holder) || Judge(shelf, holder);
    }

    public override Task Run(TurnerInfo move)
    {
        if (e_turn_wasted is { } wasted)
            wasted(--_ticksLeft);

        if (_ticksLeft <= 0)
        {
            e_no_more_turns?.Invoke(GameEndResult.Lose(GameEndReason.NoMoreTurns));
            OnUnload();
        }

        return Task.CompletedTask;
    }

    protected abstract int Budget(int difficulty);

    /// <summary>Shows the player what the move was worth; true when it was wasted.</summary>
    protected abstract bool Judge(Shelf shelf, ItemHolder holder);
}

/// <summary>A move is free when it puts an item next to one of its group.</summary>
public sealed class AA_Turner_Default : CountingTurner
{
    protected override int Budget(int difficulty) => 15 - difficulty / 2;

    protected override bool Judge(Shelf shelf, ItemHolder holder)
    {
        if (!HasValidNeighbour(shelf.FrontRow, holder, out var neighbour))
        {
            holder.Flop().Forget();
            return true;
        }

        holder.Blink().Forget();
        neighbour.Blink().Forget();
        return false;
    }

    private static bool HasValidNeighbour(ItemHolder[] row, ItemHolder holder, [NotNullWhen(true)] out ItemHolder? neighbour)
    {
        var index = Array.IndexOf(row, holder);
        neighbour = row.Where((other, i) => Math.Abs(i - index) == 1 && other.groupType == holder.groupType).FirstOrDefault();
        return neighbour is not null;
    }
}

/// <summary>A move is free when the shelf was empty or shows the item's group anywhere.</summary>
public sealed class AA_Turner_SameShelf : CountingTurner
{
    protected override int Budget(int difficulty) => 5 + Math.Clamp((difficulty - 10) / 2, 0, 3);

    protected override bool Judge(Shelf shelf, ItemHolder holder)
    {
        var ofGroup = Array.FindAll(shelf.FrontRow, other => other.groupType == holder.groupType);
        if (!IsValidShelf(shelf, ofGroup))
        {
            holder.Flop().Forget();
            shelf.Flop().Forget();
            return true;
        }

        foreach (var item in ofGroup)
            item.Blink().Forget();
        return false;
    }

    private static bool IsValidShelf(Shelf shelf, ItemHolder[] ofGroup) => shelf.FrontRowItemCount() < 2 || ofGroup.Length > 1;
}
