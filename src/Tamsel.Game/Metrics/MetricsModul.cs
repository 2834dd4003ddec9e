/*
 * Receives finished metric reports and routes them by severity and publish level. Install resolves
 * the buffer and the publisher, and Deploy then takes the level from the activation manifest and,
 * unless it is zero, starts the processor with it. Evaluators hand their envelopes to Ack, which
 * calls Decide to add the common values and choose between buffer and publisher. The level is
 * shared by all of this, so reports that arrive before Deploy meet a level of zero.
 */
using System.Globalization;
using Tamsel.Engine.Storage;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Activation;
using Tamsel.Game.LocalAccess;
using Tamsel.Kernel.Cloud.Metrics;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using tolv.common;

namespace Tamsel.Game.Metrics;

/// <inheritdoc cref="IMetricsModul"/>
public class MetricsModul
    : ModulBase<MetricsModul, NULLState<MetricsModul>, IMetricsService, MetricsEvents>, IMetricsModul, IBindingProvider
{
    internal const string LogPrefix = "<color=#8A2BE2>[Metrics]</color> ";

    private IActivationModul _activation = null!;
    private IService_Metrics_Buffer _buffer = null!;
    private IService_Metrics_Pub _publisher = null!;
    /// <summary>
    /// Zero before Deploy, without a manifest, or when the manifest says so; otherwise compared
    /// with severities as a number.
    /// </summary>
    private int _publishLevel;

    public static void Log(string message) => Logger.WriteLog(LogPrefix + message);

    [Install]
    public void Install(IActivationModul activation)
    {
        _activation = activation;
        // Resolved during installation because Ack and Decide use both fields without a null
        // check.
        _buffer = GetService<IService_Metrics_Buffer>();
        _publisher = GetService<IService_Metrics_Pub>();
    }

    public IBindingKeyValuePair[] GetBindings() =>
    [
        Installer.Pair<IService_Metrics_Buffer, Service_Metrics_Buffer>(),
        Installer.Pair<IService_Metrics_Pub, Service_Metrics_Pub>(),
        Installer.Pair<IService_Metrics_Processor, Service_Metrics_Processor>(),
        Installer.Pair<IService_Metrics_Eval_ProgressionCycle, Service_Metrics_Eval_ProgressionCycle>(),
        Installer.Pair<IService_Metrics_Eval_AdsCycle, Service_Metrics_Eval_AdsCycle>(),
        Installer.Pair<IService_Metrics_Eval_ActivationCycle, Service_Metrics_Eval_ActivationCycle>(),
    ];

    public override async Task Deploy()
    {
        await base.Deploy();
        _publishLevel = _activation.Manifest?.MxLvl ?? 0;
        if (_publishLevel == 0)
        {
            Log(".. no metrics will be published, MxLvl == 0");
            return;
        }

        Log($".. metrics publish level = {_publishLevel}");
        // The cast relies on MxLvl using the same numbers as MetricSeverity; zero has already
        // returned above.
        await GetService<IService_Metrics_Processor>().Run((MetricSeverity)_publishLevel);
    }

    public async Task Ack(MetricEnvelope envelope)
    {
        Decide(envelope);
        if (_publishLevel != 0)
            await _publisher.Post([envelope]);
    }

    /// <summary>Adds what every report carries, then routes it by its severity, capped by the publish level.</summary>
    public void Decide(MetricEnvelope envelope)
    {
        // A missing init_count is left out of the report, whereas the region below is added
        // whether or not its key exists.
        if (Preferences.Has(nameof(LocalAccessKeys.init_count)))
            envelope.AddKV(MetricId.Retention_InitCount, Preferences.GetInt(nameof(LocalAccessKeys.init_count)));
        envelope.AddKV(MetricId.System_Gcpr, Preferences.GetString(nameof(LocalAccessKeys.network_csregion)));

        // The lower of the two wins: under a publish level of Important, a Critical envelope takes
        // the buffer's route. Only the route is capped; envelope.Sev keeps its value.
        var level = (MetricSeverity)Math.Min((int)envelope.Sev, _publishLevel);
        // Neither call is awaited, so Decide can return before the envelope is stored or sent. A
        // level outside both branches does nothing here.
        if (level is >= MetricSeverity.LocalOnly and <= MetricSeverity.Important)
            _buffer.Feed(envelope).Forget();
        else if (level == MetricSeverity.Critical)
            _publisher.Post(envelope.Eve, envelope.Msg, [.. envelope.Kvs]).Forget();
    }
}

/// <summary>Puts numbers into envelopes in one form, whatever the device's culture.</summary>
internal static class MetricNumbers
{
    /// <summary>
    /// A string is not IFormattable, so the inner call picks another AddKV overload and does not
    /// recurse. The number 1.5 becomes "1.5" even where the device would write "1,5".
    /// </summary>
    public static MetricEnvelope AddKV(this MetricEnvelope envelope, MetricId id, IFormattable number, string? format = null) =>
        envelope.AddKV(id, number.ToString(format, CultureInfo.InvariantCulture));
}
