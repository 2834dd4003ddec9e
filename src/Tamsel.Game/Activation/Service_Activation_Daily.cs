/*
 * Decides whether the daily levelfront is open to the player, from two values in the player prefs.
 * Refresh reads them through the handler that Install stores, and IsDailyActivated holds the
 * outcome for other code to read.
 */
using Tamsel.Game.Gameplay;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Progression;
using Tamsel.Game.Resources;
using Tamsel.Game.UI;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Settings;

namespace Tamsel.Game.Activation;

/// <summary>Opens the daily levelfront from the second launch on.</summary>
public sealed class Service_Activation_Daily : IService_Activation_Daily
{
    private IService_PlayerPrefsHandler _playerPrefs = null!;

    public bool IsDailyActivated { get; private set; }

    [Install]
    public void Install(
        IGameModul game,
        IActivationModul modul,
        IProgressionModul progression,
        IResourcesModul resources,
        IUIModul ui,
        IService_PlayerPrefsHandler playerPrefs) => _playerPrefs = playerPrefs;

    public Task<bool> Validate() =>
        Task.FromResult(RuntimeSettings.GetSettings<AppBootSettings>().IsLevelfrontEnabled(LevelfrontType.daily));

    /// <summary>False, and nothing changes, while the first launch has not been stamped.</summary>
    public Task<bool> Refresh()
    {
        var isStamped = _playerPrefs.HasKey(LocalAccessKeys.date_created);
        // An init_count of 0 makes the flag false, and 1 or more makes it true. Without the stamp
        // the count is not read, so the flag keeps its last value, which is false on a new
        // instance.
        if (isStamped)
            IsDailyActivated = _playerPrefs.GetInt(LocalAccessKeys.init_count) > 0;
        return Task.FromResult(isStamped);
    }
}
