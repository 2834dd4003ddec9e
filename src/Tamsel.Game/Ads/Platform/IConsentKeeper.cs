namespace Tamsel.Game.Ads.Platform;

/// <summary>Keeps the player's answer about ads between launches, and asks for it. Every call answers exactly once.</summary>
public interface IConsentKeeper
{
    ConsentState State { get; }
    bool HasForm { get; }

    /// <summary>Finds out whether consent is needed at all.</summary>
    void Refresh(bool isUnderAge, Action<PlatformFault?> done);

    void LoadForm(Action<PlatformFault?> done);

    /// <summary>Shows the form that has been loaded.</summary>
    void ShowForm(Action<PlatformFault?> dismissed);

    /// <summary>Passes the answer on to the mediation network.</summary>
    void SetMediationFlag(string key, bool granted);
}

/// <summary>What is known of the player's consent to ads.</summary>
public enum ConsentState
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}
