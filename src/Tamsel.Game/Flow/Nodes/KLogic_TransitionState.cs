using Norvex;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Nodes;
using Tamsel.Game.UI;
using Tamsel.Kernel.Installation;

namespace Vessa;

/// <summary>Switches its container to another state. It never exits: that state's awake nodes carry on.</summary>
public sealed class KLogic_TransitionState : KLogic
{
    private IUIModul? _ui;

    [Pack] public string? StateName { get; set; }

    [Install]
    public void Install(IUIModul ui) => _ui = ui;

    [In] public void In() => OwnerState.OwnerContainer?.SetState(StateName ?? "");

    [Out] public void Out() { }
}
