/*
 * Checks the daily level each time the start screen awakes and keeps the outcome in two flags for
 * others to read. The check refreshes the activation state first, then compares the dates in the
 * player's daily record with the current day. It runs without being awaited by the event handler,
 * so a reader may still see the flags of the previous check. A second class answers false to both
 * questions.
 */
using Tamsel.Engine.Tasks;
using Tamsel.Game.Activation;
using Tamsel.Game.Engagement;
using Tamsel.Game.Gameplay;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Progression;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Resources;
using Tamsel.Game.UI;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Conditions;

/// <summary>Decides, whenever the start screen awakes, whether today's level is still on offer.</summary>
public sealed class Service_Condition_Daily : DeployableServiceBase, IService_Condition_Daily, IEventListener
{
    private IProgressionModul _progression = null!;
    private IActivationModul _activation = null!;
    /// <summary>
    /// Set at most once and not cleared, which is what keeps IsDailyPopupNeeded true from then on.
    /// </summary>
    private DateTime? lastShownDaily;

    public bool IsDailyValidated { get; private set; }

    /// <summary>Once asked for, the popup stays asked for; the start screen shows it once in a run.</summary>
    public bool IsDailyPopupNeeded => lastShownDaily is not null;

    public TimeSpan TimeLeftToday => TimeSpan.FromDays(1) - GameTime.Now.TimeOfDay;

    [Install]
    public void Install(
        IResourcesModul resources,
        IUIModul ui,
        IProgressionModul progression,
        IActivationModul activation,
        IService_Engagement_IncentiveBuffer buffer,
        IService_PlayerPrefsHandler playerPrefs,
        IService_Game_Daily dailyGame)
    {
        _progression = progression;
        _activation = activation;
        ui.Listen(UIEvents.StartScreenAwoke, OnGameScreenAwoke);
    }

    public async Task ValidateDaily()
    {
        await _activation.Refresh();
        // Without activation both flags keep the values they had.
        if (!_activation.GetService<IService_Activation_Daily>().IsDailyActivated)
            return;

        // Read once after the refresh, so that both comparisons below use the same day even around
        // midnight.
        var now = GameTime.Now;
        var record = _progression.GetLevelRecord(LevelfrontType.daily);
        var (attempted, completed) = (record?.DateAttempted, record?.DateCompleted);
        var wasAttempted = !string.IsNullOrEmpty(attempted);
        // The completion date goes before the attempt date. A level attempted yesterday and
        // finished today counts as played today.
        var playedToday = wasAttempted && IsOnDay(string.IsNullOrEmpty(completed) ? attempted : completed, now);

        // An attempt alone does not use up the offer: a level begun today but not finished stays
        // valid, though it asks for no new popup.
        IsDailyValidated = !(wasAttempted && IsOnDay(completed, now));
        if (!playedToday)
            lastShownDaily ??= now;
    }

    // A date that cannot be read counts as another day.
    private static bool IsOnDay(string? text, DateTime day) =>
        RecordDates.Parse(text)?.Date == day.Date;

    private void OnGameScreenAwoke() => ValidateDaily().Forget();
}

/// <summary>Stands in when the daily levelfront is switched off.</summary>
public sealed class Service_Condition_NoDaily : DeployableServiceBase, IService_Condition_Daily, IEventListener
{
    public bool IsDailyValidated => false;
    public bool IsDailyPopupNeeded => false;
}
