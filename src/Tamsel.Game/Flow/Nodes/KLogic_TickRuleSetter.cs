/*
 * Switches the timer and turner agents of the arbiter that lies in the managed pool under
 * GameplayKeys.Arbiter. In lets TrySetRule do the work and uses its result only to decide whether
 * Invalid is left before Out. The arbiter must be in the pool before the node is entered, or the
 * rule is refused.
 */
using Norvex;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Nodes;
using Tamsel.Game.Runtime;
using Tamsel.Kernel.Installation;

namespace Proto;

/// <summary>Chooses whether time or turns limit a level. A rule it cannot set exits at Invalid, and then at Out too.</summary>
public sealed class KLogic_TickRuleSetter : KLogic
{
    private IService_Runtime_ManagedPool _pool = null!;

    public KLogic_TickRuleSetter() => NodeInstaller.InstallWhenPlaying(this);

    /// <summary>What counts against the player.</summary>
    public enum TickRule
    {
        None = 0,
        Timed = 1,
        Stepped = 2,
        TimedAndStepped = 3,
    }

    [Pack] public int TickRuleInt { get; set; }

    public TickRule Rule => (TickRule)TickRuleInt;

    [Install]
    public void Install(IService_Runtime_ManagedPool pool) => _pool = pool;

    [In]
    public void In()
    {
        // A number outside the enum, such as 7, changes nothing and leaves at Out alone. None is
        // defined and switches both agents off.
        if (Enum.IsDefined(Rule) && !TrySetRule())
            ExitAt(Invalid);
        ExitAt(Out);
    }

    [Out] public void Out() { }

    [Out] public void Invalid() { }

    private bool TrySetRule()
    {
        if (_pool.Peek<Logic_Arbiter>(GameplayKeys.Arbiter) is not { } arbiter)
            return false;

        var (timer, turner) = (arbiter.GetAgent<IArbAgent_Timer>(), arbiter.GetAgent<IArbAgent_Turner>());
        var timed = Rule is TickRule.Timed or TickRule.TimedAndStepped;
        var stepped = Rule is TickRule.Stepped or TickRule.TimedAndStepped;
        // Both agents are checked before either is written, so a refused rule leaves them as they
        // were: TimedAndStepped with an AA_Timer_None does not enable the turner.
        if ((timed && timer is AA_Timer_None) || (stepped && turner is AA_Turner_None))
            return false;

        timer.Enabled = timed;
        turner.Enabled = stepped;
        return true;
    }
}
