/*
 * Builds a "batch" summary of the player when the activation module raises Start. The handler
 * starts OnCycleComplete and returns without waiting for it; the base class's cycle runs only if
 * the config enables it. GetEnvelope supplies the report from stored counters, the coin balance
 * and the stored creation date.
 */
using System.Globalization;
using Tamsel.Engine.Storage;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Activation;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Progression;
using Tamsel.Kernel.Cloud;
using Tamsel.Kernel.Cloud.Metrics;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.Metrics;

/// <summary>Sends the "batch" report, a summary of the player so far, at every launch.</summary>
public sealed class Service_Metrics_Eval_ActivationCycle : ServiceMetricsEvalBase, IService_Metrics_Eval_ActivationCycle
{
    // A desktop system has no API level.
    private const int ApiLevel = 0;

    [Install]
    public void Install(IActivationModul activation) => activation.Listen(ActivationEvents.Start, OnEvent);

    /// <summary>
    /// The config is tested here and not in OnEvent, so the switch holds for every caller of this
    /// method.
    /// </summary>
    protected override async Task OnCycleComplete()
    {
        if (Config.ActivationCycle.Enabled)
            await base.OnCycleComplete();
    }

    protected override MetricEnvelope GetEnvelope() => Open("batch", MetricSeverity.Batch)
        .AddKV(MetricId.System_AppVersion, CloudSettings.Current.Version)
        .AddKV(MetricId.System_AndroidSDKLevel, ApiLevel)
        .AddKV(MetricId.Performance_Current_Level, CurrentLevel)
        .AddKV(MetricId.Performance_Completed_Standard, Stats.GetInt("level_standard_completed"))
        .AddKV(MetricId.Performance_Completed_Daily, Stats.GetInt("level_daily_completed"))
        .AddKV(MetricId.Engagement_AverageSessionDuration, Stats.GetFloat("Engagement_AverageSessionDuration"), "F1")
        .AddKV(MetricId.Inventory_CurrencyCount, Progression.GetCoins())
        .AddKV(MetricId.Performance_Level_Winning_Streak, Stats.GetInt("level_winning_streak_record"))
        .AddKV(MetricId.Performance_Level_Losing_Streak, Stats.GetInt("level_losing_streak_record"))
        .AddKV(MetricId.Monetization_TotalAdEarnings, TotalAdEarnings)
        .AddKV(MetricId.Retention_DaysPassedSinceCohort, DaysSinceFirstLaunch(), "F0");

    /// <summary>
    /// Reads the date in the round-trip "o" form first, then in a form that the current culture can
    /// parse, and takes it as UTC unless the text gives an offset. A date 60 hours back gives 2.5;
    /// a date in the future is raised to 0, and unreadable text also gives 0.
    /// </summary>
    private static double DaysSinceFirstLaunch()
    {
        const DateTimeStyles asUtc = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
        // The key is the member's name, "date_created", not its value, so renaming the member
        // would change which entry is read.
        var text = Preferences.GetString(nameof(LocalAccessKeys.date_created));
        return DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, asUtc, out var created) ||
               DateTime.TryParse(text, CultureInfo.CurrentCulture, asUtc, out created)
            ? Math.Max(0, (GameTime.UtcNow - created).TotalDays)
            : 0;
    }

    private void OnEvent() => OnCycleComplete().Forget();
}
