using Norvex;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Nodes;
using Tamsel.Game.Resources;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Popups;
using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.Installation;

/// <summary>Shows a message and exits at the player's answer.</summary>
public sealed class KLogic_ShowPopup : KLogic
{
    private IUIModul _ui = null!;
    private IResourcesModul _resources = null!;

    // Presenter, OneButton and LoadAsset are in graph texts but change nothing.
    [Pack] public IUIPresenter? Presenter { get; set; }
    [Pack] public string? Title { get; set; }
    [Pack] public string? Text { get; set; }
    [Pack] public bool OneButton { get; set; }
    [Pack] public bool LoadAsset { get; set; }
    [Pack] public string? Button1 { get; set; }

    /// <summary>Without this text the popup cannot be cancelled.</summary>
    [Pack] public string? Button2 { get; set; }

    /// <summary>The address of the icon, if there is to be one.</summary>
    [Pack] public string? AssetAddress { get; set; }

    [Install]
    public void Install(IUIModul ui, IResourcesModul resources) => (_ui, _resources) = (ui, resources);

    [In] public void In() => Show().Forget();

    [Out] public void Ok() { }

    [Out] public void Cancel() { }

    private async Task Show()
    {
        var icon = string.IsNullOrEmpty(AssetAddress) ? null : await _resources.GetAsset<Sprite>(AssetAddress);
        Action? cancel = string.IsNullOrEmpty(Button2) ? null : () => ExitAt(Cancel);

        var presenter = new Presenter_Any<GenericPopupWithIcon>();
        presenter.Set(Title ?? "", Text ?? "", Button1 ?? "", Button2 ?? "", () => ExitAt(Ok), cancel, icon);
        await _ui.RequestPopupPresentation(presenter);
    }
}
