/*
 * Drives the "session" report from the end of each game. While the config enables this cycle, the
 * handler hands the base class's Process a multiplier evaluated at the player's level position.
 * GetEnvelope mixes stored values with sums of session deltas, which InThisRun adds up.
 */
using Tamsel.Game.Runtime;
using Tamsel.Game.Stats;
using Tamsel.Kernel.Cloud.Metrics;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.Metrics;

/// <summary>Counts ended games towards the "session" report.</summary>
public sealed class Service_Metrics_Eval_ProgressionCycle : ServiceMetricsEvalBase, IService_Metrics_Eval_ProgressionCycle
{
    [Install]
    public void Install(IRuntimeModul runtime) => runtime.Listen(RuntimeEvents.GameEnded, OnEvent);

    /// <summary>
    /// The eCPM figure is the plain mean of the two averages, however many ads stand behind each:
    /// 4.0 and 2.0 give 3.0.
    /// </summary>
    protected override MetricEnvelope GetEnvelope() => Open("session", MetricSeverity.OnFlush)
        .AddKV(MetricId.Performance_Levels_Attempted_In_Session,
            InThisRun("level_standard_completed", "level_daily_completed", "level_standard_lost", "level_daily_lost"))
        .AddKV(MetricId.Performance_Completed_Standard, Stats.GetInt("current_standard_level"))
        .AddKV(MetricId.Performance_Completed_Daily, Stats.GetInt("current_daily_level"))
        .AddKV(MetricId.Ux_Visited_Store, Stats.GetInt("ui_visited_store"))
        .AddKV(MetricId.Monetization_AdWatched, InThisRun("ads_watched_rew", "ads_watched_int"))
        .AddKV(MetricId.Monetization_eCPM_avg,
            (Stats.GetFloat("ads_payout_rew_ecpm_avg") + Stats.GetFloat("ads_payout_int_ecpm_avg")) / 2)
        .AddKV(MetricId.Monetization_TotalAdEarnings, TotalAdEarnings);

    /// <summary>
    /// Wins and losses count alike as attempts: deltas of 2, 1, 1 and 0 give 4.
    /// </summary>
    private int InThisRun(params string[] counters) => counters.Sum(id => Stats.GetInt(id, StatsBufferParam.SessionDelta));

    private void OnEvent()
    {
        if (Config.ProgessionCycle.Enabled)
            Process(Config.ProgessionCycle.FrequencyMul.Evaluate(LevelPosition));
    }
}
