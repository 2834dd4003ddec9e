/*
 * Holds metric envelopes in one dump and mirrors it to a local file. Load must run before Feed or
 * Ack, because it creates the dump that both use. Feed adds an envelope and saves; Ack takes out
 * the envelopes that fit a mode, saves the rest and hands the taken ones to the publisher.
 */
using Tamsel.Game.LocalAccess;
using Tamsel.Kernel.Cloud.Metrics;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using tolv.common;

namespace Tamsel.Game.Metrics;

/// <summary>Owns the metrics dump and writes it after every change.</summary>
public sealed class Service_Metrics_Buffer : DeployableServiceBase, IService_Metrics_Buffer
{
    private IService_LocalFileHandler _files = null!;
    private IService_Metrics_Pub _publisher = null!;
    private MetricsDump _dump = null!;

    [Install]
    public void Install(IService_LocalFileHandler files, IService_Metrics_Pub publisher) =>
        (_files, _publisher) = (files, publisher);

    public override async Task Load()
    {
        await base.Load();
        var stored = _files.GetOrSetAside<MetricsDump>(LocalAccessKeys.metrics_dump);
        _dump = stored ?? new MetricsDump();
        if (stored is null)
            Save();
    }

    public Task Feed(MetricEnvelope envelope)
    {
        if (envelope.Type == MetricType.None || envelope.Sev == MetricSeverity.None)
        {
            // With both unset only the type is named, because it is tested first.
            var missing = envelope.Type == MetricType.None ? "type" : "severity";
            Logger.WriteWarning($"{MetricsModul.LogPrefix}.. no {missing} set for envelope {envelope.Eve}, aborting");
            return Task.CompletedTask;
        }

        var replaces = envelope.Type is MetricType.Activity or MetricType.Delta;
        _dump.Add(envelope, replaces ? MetricsDump.AddMode.Replace_Existing : MetricsDump.AddMode.New_Entry);
        Save();
        return Task.CompletedTask;
    }

    public async Task Ack(AckMode mode)
    {
        var minimum = mode switch
        {
            AckMode.immediate => MetricSeverity.Important,
            AckMode.flush => MetricSeverity.OnFlush,
            AckMode.batch => MetricSeverity.Batch,
            _ => MetricSeverity.None,
        };
        // The reduced dump is saved before the post starts, so an envelope that fails to publish
        // is not offered again by a later Ack.
        var envelopes = _dump.GetEnvelopes(minimum, clear: true);
        if (envelopes.Length > 0)
            Save();
        // An empty array is passed on too; the publisher then looks up the region but sends
        // nothing.
        await _publisher.Post(envelopes);
    }

    private void Save() => _files.Set(LocalAccessKeys.metrics_dump, _dump);
}
