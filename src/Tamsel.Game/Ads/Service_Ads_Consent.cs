/*
 * Turns the platform's callback-based consent steps into one awaited sequence that ends in a yes
 * or no. A request refreshes the state, loads a form if there is one, shows it while consent is
 * still required, and then answers the caller with the state as it stands. The class keeps no
 * state: every read goes to the keeper, so an answer reflects the moment it is read.
 */
using tolv.common;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Ads.Platform;
using Tamsel.Game.Boot;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Ads;

/// <summary>Reads and requests the player's consent. The answer itself is kept by the platform.</summary>
public sealed class Service_Ads_Consent : ModulServiceBase, IService_Ads_Consent
{
    public bool HasConsent
    {
        // Each read writes a line to the log; IsGranted gives the same answer without one.
        get
        {
            Logger.WriteLog("<color=cyan>[Ads]</color> " + Keeper.State switch
            {
                ConsentState.Obtained => "Consent has already been given.",
                ConsentState.NotRequired => "Consent not required (e.g., outside EEA).",
                ConsentState.Required => "Consent required and not yet obtained.",
                _ => "Consent status unknown.",
            });
            return IsGranted;
        }
    }

    private static IConsentKeeper Keeper => PlatformServices.Consent;

    private static bool IsGranted => Keeper.State is ConsentState.Obtained or ConsentState.NotRequired;

    public void RequestConsent(Action<bool> callback) => Request(callback).Forget();

    public void Init(string adUnitId, Action<AdEvent, AdResponseEvent.Info> modulCallback) => throw new NotImplementedException();

    public void EnableService(bool enable) => throw new NotImplementedException();

    private static async Task Request(Action<bool> callback)
    {
        // The order matters, and the first step that fails or is not needed skips the rest. The
        // callback is still answered: a player for whom consent is not required gets true without
        // seeing a form.
        if (await Succeeds(done => Keeper.Refresh(isUnderAge: false, done), "Consent info update error: ")
            && Keeper.HasForm
            && await Succeeds(Keeper.LoadForm, "Consent form load error: ")
            && Keeper.State == ConsentState.Required)
        {
            // The result is ignored, so the flags are set from the keeper's state even when the
            // form reports a fault.
            await Succeeds(Keeper.ShowForm, "Consent form dismiss error: ");
            Keeper.SetMediationFlag("gdpr.consent", IsGranted);
            Keeper.SetMediationFlag("privacy.consent", IsGranted);
        }

        callback(IsGranted);
    }

    private static async Task<bool> Succeeds(Action<Action<PlatformFault?>> step, string complaint)
    {
        var ended = new TaskCompletionSource<PlatformFault?>();
        // SetResult throws on a second call, so a step must answer exactly once.
        step(ended.SetResult);
        if (await ended.Task is not { } fault)
            return true;

        Logger.WriteLog($"<color=red>[Ads]</color> {complaint}{fault.Message}");
        return false;
    }
}
