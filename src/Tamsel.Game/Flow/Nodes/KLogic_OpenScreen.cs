using Norvex;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Nodes;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.Installation;

/// <summary>Presents a screen and exits once it is shown.</summary>
public sealed class KLogic_OpenScreen : KLogic
{
    private IUIModul _ui = null!;

    /// <summary>Must be a screen's presenter.</summary>
    [Pack] public IUIPresenter? Presenter { get; set; }

    [Install]
    public void Install(IUIModul ui) => _ui = ui;

    [In] public void In() => Open().Forget();

    [Out] public void Out() { }

    private async Task Open()
    {
        // The scene must not change inside the chain of calls that entered this node.
        await Wait.NextFrame();
        var presenter = Presenter as IScreenPresenter
            ?? throw new InvalidCastException($"{Presenter?.GetType().Name ?? "Nothing"} is not a screen presenter.");
        await _ui.RequestScreenPresentation(presenter);
        ExitAt(Out);
    }
}
