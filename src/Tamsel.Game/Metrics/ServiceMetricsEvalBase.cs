/*
 * Spaces reports out by a points balance. A derived evaluator calls Process with a multiplier; the
 * PubFrequency curve at the current level sets how many points that is worth, and reaching the
 * threshold makes OnCycleComplete send the envelope from GetEnvelope to the metrics module. The
 * balance lives in Preferences, so an unfinished cycle continues after a restart. Deploy must have
 * loaded it before Process runs, or the stored points would be overwritten.
 */
using Tamsel.Engine.Storage;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Configuration;
using Tamsel.Game.Progression;
using Tamsel.Game.Stats;
using Tamsel.Kernel.Cloud.Metrics;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using MetricsConfig = Vessa.MetricsConfig;

namespace Tamsel.Game.Metrics;

/// <summary>Base of the cycle evaluators: collects points at certain moments and reports when they reach the threshold.</summary>
public abstract class ServiceMetricsEvalBase : DeployableServiceBase, IMetricsEvalService, IEventListener
{
    /// <summary>
    /// Level index 250 reads the curves at 0.25; being a float, the divisor keeps the fraction that
    /// integer division would drop.
    /// </summary>
    private const float LevelsPerCurveUnit = 1000;

    private IMetricsModul _metrics = null!;
    private IConfigurationModul _configuration = null!;
    private IService_Metrics_Pub _publisher = null!;
    private float _flushPoints;

    protected IProgressionModul Progression { get; private set; } = null!;

    protected IService_Stats_Buffer Stats { get; private set; } = null!;

    protected MetricsConfig Config => _configuration.GetConfig<MetricsConfig>()!;

    protected int CurrentLevel => Progression.CurrentLevelIndex(LevelfrontType.standard);

    /// <summary>Where the configuration's curves are read.</summary>
    protected float LevelPosition => CurrentLevel / LevelsPerCurveUnit;

    protected float TotalAdEarnings => Stats.GetFloat("ads_payout_int_total") + Stats.GetFloat("ads_payout_rew_total");

    /// <summary>
    /// The concrete class's name, which gives each evaluator class its own balance. Renaming a
    /// class abandons the points stored under the old name.
    /// </summary>
    private string PointsKey => GetType().Name;

    [Install]
    public void Install(
        IMetricsModul metrics, IProgressionModul progression, IConfigurationModul configuration,
        IService_Metrics_Pub publisher, IService_Stats_Buffer stats) =>
        (_metrics, Progression, _configuration, _publisher, Stats) = (metrics, progression, configuration, publisher, stats);

    public override async Task Deploy()
    {
        await base.Deploy();
        _flushPoints = Preferences.GetFloat(PointsKey);
    }

    protected abstract MetricEnvelope GetEnvelope();

    protected MetricEnvelope Open(string eventName, MetricSeverity severity) =>
        _publisher.Open().Set_Ev(eventName).Set_Type(MetricType.Delta).Set_Severity(severity);

    /// <summary>
    /// GetEnvelope runs before the first await, so the report holds the figures of the moment that
    /// completed the cycle.
    /// </summary>
    protected virtual async Task OnCycleComplete() => await _metrics.Ack(GetEnvelope());

    /// <summary>Adds one moment's points and starts at most one report.</summary>
    protected void Process(float multiplier)
    {
        var increment = Config.Pub.PubFrequency.Evaluate(LevelPosition) * multiplier;
        _flushPoints += increment;
        MetricsModul.Log($"{PointsKey} -> +{increment} = {_flushPoints}");
        if (_flushPoints >= Config.Pub.Threshold)
        {
            // The surplus is carried over: with a threshold of 10, a balance of 9 plus 4 points
            // starts a report and leaves 3. A remainder still above the threshold waits for the
            // next call.
            _flushPoints -= Config.Pub.Threshold;
            MetricsModul.Log($"{PointsKey} cycle complete. Remainder = {_flushPoints}");
            OnCycleComplete().Forget();
        }

        // Stored after the subtraction, so a restart does not repeat a finished cycle, and also
        // when no report was due, so that small increments are kept.
        Preferences.SetFloat(PointsKey, _flushPoints);
        Preferences.Save();
    }
}
