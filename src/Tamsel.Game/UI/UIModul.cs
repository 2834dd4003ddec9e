/*
 * Routes requests through a state machine whose two states share one vault. Install must come
 * first, because Load builds the vault from the resources kept there and starts in Inactive;
 * Deploy then switches to Active. Ad events flip between the same two states later on, and
 * entering Active shows a screen that was stashed meanwhile.
 */
using Tamsel.Game.Ads;
using Tamsel.Game.Flow;
using Tamsel.Game.Resources;
using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.UI;

/// <summary>The one entry for presenting screens and popups. It holds screens back while a full-screen ad shows.</summary>
public sealed partial class UIModul : ModulBase<UIModul, UIModul.UIModulState, NULLService, UIEvents>, IUIModul
{
    private IUIVault _vault = null!;
    private IResourcesModul resources = null!;

    public override bool IsUpdating => true;

    /// <summary>
    /// Requests made before a state runs fail here with a clear message.
    /// </summary>
    private UIModulState Router => State ?? throw new InvalidOperationException("The UI module is not loaded.");

    [Install]
    public void Install(IFlowModul flow, IAdsModul ads, IResourcesModul resources)
    {
        this.resources = resources;
        flow.eb_stateChanged?.Subscribe(OnGameStateChanged);
        ads.Listen<AdResponseEvent.Info>(AdsEvents.AdShowRequest, OnAdShowRequested);
        ads.Listen<AdResponseEvent.Info>(AdsEvents.AdFullScreenContentClosed, OnAdClosed);
        // A failed ad ends the hold just as a closed one does; otherwise the module would stay
        // Inactive.
        ads.Listen<AdResponseEvent.Info>(AdsEvents.AdFullScreenContentFailed, OnAdClosed);
    }

    public override async Task Load()
    {
        await base.Load();
        _vault = new UIVault(resources);
        Fsm.Bind(new Inactive(this, _vault));
        Fsm.Bind(new Active(this, _vault));
        Fsm.RunState<Inactive>();
    }

    public override Task Deploy() => Fsm.RunStateAsync<Active>();

    /// <summary>
    /// Goes straight to the vault, which exists only once Load has created it.
    /// </summary>
    public void RegisterPopup(IVessaPopup popupInstance) => _vault.RegisterPopup(popupInstance);

    public void UnregisterPopup(IVessaPopup popupInstance) => _vault.UnregisterPopup(popupInstance);

    public Task RequestScreenPresentation<T>(T presenter) where T : IScreenPresenter =>
        Router.RequestScreenPresentation(presenter);

    /// <summary>
    /// A presenter typed as its own class binds here and is shown in either state. One typed as
    /// IPopupPresenter binds to the other overload, where the state decides.
    /// </summary>
    public Task RequestPopupPresentation<T>(T presenter) where T : IPopupPresenter => Router.RequestPopupPresentation(presenter);

    public Task RequestPopupPresentation(IPopupPresenter presenter) => Router.RequestPopupPresentation(presenter);

    public T? GetScreen<T>() => _vault.GetScreen<T>();

    private static Task<bool> OnGameStateChanged() => Task.FromResult(true);

    private void OnAdShowRequested(AdResponseEvent.Info info) => Fsm.RunState<Inactive>();

    private void OnAdClosed(AdResponseEvent.Info info) => Fsm.RunState<Active>();
}
