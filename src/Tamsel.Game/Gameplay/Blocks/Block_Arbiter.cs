/*
 * Turns the settings of a graph block into the Logic_Arbiter that the other gameplay blocks work
 * with. Init lets Choose pick one agent for each rule, gathers them with the feature switches in a
 * Config and stores the arbiter under GameplayKeys.Arbiter. Block_LoadLevel, Block_Game and
 * KLogic_TickRuleSetter look it up by that key, so this block has to run before them.
 */
using Tamsel.Game.Audio;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Gameplay.Rules.Boosts;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Blocks;
using Tamsel.Game.UI;
using Tamsel.Kernel.Installation;

/// <summary>Builds the arbiter from a graph's choice of rules. It runs once: the arbiter stays for the whole run.</summary>
public sealed class Block_Arbiter : LogicBlockBase
{
    private IAudioModul _audio = null!;
    private IUIModul _ui = null!;

    /// <summary>
    /// Installing here fills the audio and UI modules before Init can be entered, as Init passes
    /// both to the arbiter.
    /// </summary>
    public Block_Arbiter() => Installer.InstallTo(this);

    // Graphs name these members, so their spelling and their numbers are a file format.
    public enum ItemDropValidityCheck { Fixed, MakeSpace }

    /// <summary>
    /// The numbers are also indexes into the variants that Init lists. A new member needs its agent
    /// at the same position there; without one it passes the check in Choose and then fails as an
    /// index out of range.
    /// </summary>
    public enum ItemMatchCheck { ThreeAdjacent, FullShelf, SameShelf }

    /// <summary>
    /// None gives the arbiter an AA_Timer_None, and KLogic_TickRuleSetter then refuses the rules
    /// that need time. TurnerRule.None does the same to the rules that need turns.
    /// </summary>
    public enum TimerRule { None, Countdown }

    public enum TurnerRule { None, Deafult, SameShelf }

    public enum EndRule { Default }

    public enum DragRule { Default, MakeSpace }

    /// <summary>
    /// None still yields an agent, AA_SoldOut_None, so its place in Config is filled. The boosts
    /// below work alike.
    /// </summary>
    public enum SoldOutFeature { None, Default }

    public enum DefrostBoost { None, Default }

    public enum SkipBoost { None, Default }

    public enum RelaxBoost { None, Default }

    public enum UnlockBoost { None, Default }

    public enum SakuraBoost { None, Default }

    /// <summary>
    /// A setting that is never assigned stays at 0 and so selects the first variant.
    /// </summary>
    [Param] public ItemDropValidityCheck DropValidityCheck { get; set; }
    [Param] public ItemMatchCheck MatchCheck { get; set; }
    [Param] public TimerRule TimerCheck { get; set; }
    [Param] public TurnerRule TurnerCheck { get; set; }
    [Param] public EndRule EndCheck { get; set; }
    [Param] public DragRule DragCheck { get; set; }
    [Param] public SoldOutFeature SoldOut { get; set; }
    [Param] public DefrostBoost Defrost { get; set; }
    [Param] public SkipBoost Skip { get; set; }
    [Param] public RelaxBoost Relax { get; set; }
    [Param] public UnlockBoost Unlock { get; set; }
    [Param] public SakuraBoost Sakura { get; set; }
    /// <summary>
    /// These switches reach Config unchanged and are not compared with the agents: EnableSoldOut
    /// can be true while SoldOut is None.
    /// </summary>
    [Param] public bool EnableFrozen { get; set; }
    [Param] public bool EnableSoldOut { get; set; }
    [Param] public bool EnableLocked { get; set; }

    [Install]
    public void Install(IAudioModul audio, IUIModul ui) => (_audio, _ui) = (audio, ui);

    [In]
    public void Init()
    {
        // Each call creates all variants and keeps the chosen ones. TurnerCheck at SameShelf is 2
        // and picks the third, AA_Turner_SameShelf; an undefined 3 throws, so no arbiter is stored
        // and Out is not reached. The arguments are named because Config declares its parameters
        // in another order.
        var config = new Config(
            drop: Choose<IArbAgent_Drop>(DropValidityCheck, new AA_Drop_Fixed(), new AA_Drop_MakeSpace()),
            match: Choose<IArbAgent_Match>(
                MatchCheck, new AA_Match_ThreeAdjacent(), new AA_Match_FullShelf(), new AA_Match_SameShelf()),
            timer: Choose<IArbAgent_Timer>(TimerCheck, new AA_Timer_None(), new AA_Timer_Countdown()),
            turner: Choose<IArbAgent_Turner>(
                TurnerCheck, new AA_Turner_None(), new AA_Turner_Default(), new AA_Turner_SameShelf()),
            end: Choose<IArbAgent_End>(EndCheck, new AA_End_Default()),
            drag: Choose<IArbAgent_Drag>(DragCheck, new AA_Drag_Default(), new AA_Drag_MakeSpace()),
            soldOut: Choose<IArbAgent_SoldOut>(SoldOut, new AA_SoldOut_None(), new AA_SoldOut_Default()),
            defrost: Choose<IArbAgent_Defrost>(Defrost, new AA_Defrost_None(), new AA_Defrost_Default()),
            skip: Choose<IArbAgent_Skip>(Skip, new AA_Skip_None(), new AA_Skip_Default()),
            relax: Choose<IArbAgent_Relax>(Relax, new AA_Relax_None(), new AA_Relax_Default()),
            unlock: Choose<IArbAgent_Unlock>(Unlock, new AA_Unlock_None(), new AA_Unlock_Default()),
            sakura: Choose<IArbAgent_Sakura>(Sakura, new AA_Sakura_None(), new AA_Sakura_Default()),
            enableFrozen: EnableFrozen,
            enableSoldOut: EnableSoldOut,
            enableLocked: EnableLocked);
        // The arbiter is stored before the exit, since the nodes behind Out may look it up at
        // once.
        Put(GameplayKeys.Arbiter, new Logic_Arbiter(_audio, _ui, config));
        ExitAt(Out);
    }

    [Out]
    public void Out()
    {
    }

    /// <summary>The variants are listed in the order of the setting's members.</summary>
    private static T Choose<T>(Enum setting, params T[] variants) =>
        Enum.IsDefined(setting.GetType(), setting)
            ? variants[Convert.ToInt32(setting)]
            : throw new ArgumentOutOfRangeException(nameof(setting));

    /// <summary>The agents and feature switches of a rule set.</summary>
    public readonly record struct Config(
        IArbAgent_Drop drop, IArbAgent_Drag drag, IArbAgent_End end, IArbAgent_Match match, IArbAgent_SoldOut soldOut,
        IArbAgent_Turner turner, IArbAgent_Timer timer, bool enableFrozen, bool enableSoldOut, bool enableLocked,
        IArbAgent_Defrost defrost, IArbAgent_Skip skip, IArbAgent_Relax relax, IArbAgent_Unlock unlock, IArbAgent_Sakura sakura);
}
