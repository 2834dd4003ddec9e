/*
 * Offers two ways into the start screen, each with its own exit. Both start a routine of
 * Logic_Start without waiting for it, so the next nodes run while the entrance plays.
 */
using Tamsel.Engine.Tasks;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Blocks;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Fading;
using Tamsel.Kernel.Installation;

/// <summary>Starts the start screen's entrance and exits at once.</summary>
public sealed class Block_Start : LogicBlockBase
{
    private Logic_Start _logic = null!;

    public Block_Start() => Installer.InstallTo(this);

    public enum StartMode { None, Something }

    [Param] public StartMode Mode { get; set; }

    [Install]
    public void Install(IUIModul ui) => _logic = new Logic_Start(ui);

    [In]
    public void FromLoadingScreen()
    {
        // Installing again replaces the Logic_Start made at construction, while FromGame uses the
        // one at hand.
        Installer.InstallTo(this);
        // The screen is covered before the logo routine starts.
        ScreenFader.Instance.Set(IFadeProvider.FadeType.Blank, 1);
        _logic.LogoStartRoutine().Forget();
        ExitAt(Out);
    }

    [In]
    public void FromGame()
    {
        _logic.StartUIRoutine().Forget();
        ExitAt(OutHidden);
    }

    [Out] public void Out() { }
    [Out] public void OutHidden() { }
}
