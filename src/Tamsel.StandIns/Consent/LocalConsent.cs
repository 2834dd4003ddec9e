/*
 * Derives the consent state from a stored yes and, failing that, from a presumed state held in
 * memory. Refresh can raise the presumed state, ShowForm stores the player's answer, and State
 * combines the two at each reading. The three Conduct properties decide how the matching calls
 * answer.
 */
using Tamsel.Engine.Storage;
using Tamsel.Game.Ads.Platform;

namespace Tamsel.StandIns.Consent;

/// <summary>Asks for consent with a form of the game's own, and keeps the answer in the preferences.</summary>
/// <param name="preset">What holds until the player has given consent.</param>
public sealed class LocalConsent(ConsentState preset) : IConsentKeeper
{
    private const string GivenKey = "ad_consent_given";
    private const string FlagPrefix = "ad_mediation_";

    private ConsentState _presumed = preset;

    public Conduct Refreshing { get; set; }
    public Conduct LoadingForm { get; set; }
    public Conduct ShowingForm { get; set; }

    /// <summary>
    /// A stored 1 outranks the presumed state. A refusal is stored as 0, so State falls back to the
    /// presumed one and does not become Obtained.
    /// </summary>
    public ConsentState State => Preferences.GetInt(GivenKey) == 1 ? ConsentState.Obtained : _presumed;

    public bool HasForm => State is ConsentState.Required or ConsentState.Obtained;

    public void Refresh(bool isUnderAge, Action<PlatformFault?> done) =>
        Refreshing.Answer("The consent status cannot be refreshed.", fault =>
        {
            // Only a refresh without a fault turns Unknown into Required, and it does so before
            // done runs, so the callback already sees the new state.
            if (fault is null && _presumed == ConsentState.Unknown)
                _presumed = ConsentState.Required;
            done(fault);
        });

    public void LoadForm(Action<PlatformFault?> done) => LoadingForm.Answer("The consent form cannot be loaded.", done);

    public void ShowForm(Action<PlatformFault?> dismissed)
    {
        // Any conduct but Normal opens no form and stores nothing. CloseEarly reports a dismissal
        // without a fault, and StaySilent never calls back.
        if (ShowingForm != Conduct.Normal)
        {
            ShowingForm.Answer("The consent form cannot be shown.", dismissed);
            return;
        }

        ConsentForm.Open(accepted =>
        {
            Keep(GivenKey, accepted);
            dismissed(null);
        });
    }

    public void SetMediationFlag(string key, bool granted) => Keep(FlagPrefix + key, granted);

    /// <summary>Null for a flag that has never been set.</summary>
    public bool? GetMediationFlag(string key) =>
        Preferences.Has(FlagPrefix + key) ? Preferences.GetInt(FlagPrefix + key) == 1 : null;

    private static void Keep(string key, bool value)
    {
        Preferences.SetInt(key, value ? 1 : 0);
        Preferences.Save();
    }
}
