/*
 * Decides whether a rewarded request may start, and what the player is told when it may not or
 * when there is no ad to show. The base class calls Admit and OnNoFill with the request; each
 * either starts the show, answers the request, or leaves the answer to a popup's buttons.
 */
using Tamsel.Engine.Tasks;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.Ads;

/// <summary>Shows a rewarded ad, first offering a player without consent the chance to give it.</summary>
public sealed class Service_RewardedAdsHandler : AdsHandlerBase, IService_RewardedAdsHandler
{
    /// <summary>
    /// Static because it is passed to the base constructor, where instance members cannot be used.
    /// </summary>
    private static readonly LogTexts _texts = new(
        Subject: "Rewarded ad",
        Loading: "Loading the rewarded ad.",
        Loaded: "Rewarded ad loaded with response: ",
        LoadFailed: "Failed to load rewarded ad with error: ");

    private IUIFacade _ui = null!;

    public Service_RewardedAdsHandler() : base(AdType.rewarded, _texts) => serviceEnabled = true;

    [Install]
    public void Install(IUIModul ui) => _ui = ui;

    protected override void Admit(ShowRequest request)
    {
        if (Consent.HasConsent)
            ShowIf(Condition.IsRewardedEligible);
        else
            Prompt(Presenter_GenericPopup.Issue.opted_out_of_ads, () => Consent.RequestConsent(ShowIf), () => ShowIf(false));

        // Serves as both the direct check and the callback of the consent request, so both ways
        // end in a started show or a false answer.
        void ShowIf(bool isAllowed)
        {
            if (isAllowed)
                StartShow(request);
            else
                request.Answer(false);
        }
    }

    protected override void OnNoFill(ShowRequest request)
    {
        // Read once, so the answer given when the popup is confirmed comes from the same reading
        // that chose to show it.
        var rule = NoFillRule;
        if (rule.PromptUserForMissingRewarded)
            Prompt(Presenter_GenericPopup.Issue.nofill, () => request.Answer(rule.GraceMissingRewarded), null);
        else
            request.Answer(rule.GraceMissingRewarded);
    }

    private void Prompt(Presenter_GenericPopup.Issue issue, Action ok, Action? cancel) =>
        _ui.RequestPopupPresentation(new Presenter_GenericPopup().Set(issue, ok, cancel, null)).Forget();
}
