/*
 * Builds a touch logic from the game screen's camera and interactive layer when the graph enters
 * In, and puts it into the vault under the touch key. In then names Out as the exit, and Out
 * closes the logic.
 */
using Tamsel.Game.Gameplay;
using Tamsel.Game.Gameplay.Session;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Blocks;
using Tamsel.Game.UI.Screens;

/// <summary>Creates the game scene's touch input. The gesture exits are declared for graphs but never taken.</summary>
public sealed class Block_Touch : LogicBlockBase
{
    private Logic_Touch? _logic;

    public enum TouchAndSwipeMode { Default, Bypass }

    [Param] public TouchAndSwipeMode Mode { get; set; }

    [In]
    public void In()
    {
        _logic = new Logic_Touch(Screen_Game.Instance.GameCamera, Screen_Game.Instance.InteractiveLayer);
        Put(GameplayKeys.Touch, _logic);
        ExitAt(Out);
    }

    [Out] public void Swiped_Up() { }
    [Out] public void Swiped_Down() { }
    [Out] public void Swiped_Left() { }
    [Out] public void Swiped_Right() { }
    [Out] public void Tap() { }
    [Out] public void Drag() { }
    /// <summary>
    /// Without a prior In there is no logic, and the call does nothing.
    /// </summary>
    [Out] public void Out() => _logic?.Close();
}
