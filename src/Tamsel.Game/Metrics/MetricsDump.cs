using Norvex;
using Tamsel.Kernel.Cloud.Metrics;

namespace Tamsel.Game.Metrics;

/// <summary>The stored envelopes, in one partition for each severity below critical.</summary>
public sealed class MetricsDump : PackContainer
{
    /// <summary>What becomes of an earlier envelope of the same event.</summary>
    public enum AddMode
    {
        New_Entry = 0,
        Replace_Existing = 1,
    }

    [Pack] public MetricsDumpPartition? Local { get; set; }

    [Pack] public MetricsDumpPartition? Batch { get; set; }

    [Pack] public MetricsDumpPartition? Flush { get; set; }

    [Pack] public MetricsDumpPartition? Important { get; set; }

    public void Add(MetricEnvelope envelope, AddMode mode) => (envelope.Sev switch
    {
        MetricSeverity.LocalOnly => Local ??= new(),
        MetricSeverity.Batch => Batch ??= new(),
        MetricSeverity.OnFlush => Flush ??= new(),
        MetricSeverity.Important => Important ??= new(),
        _ => null,
    })?.Add(envelope, mode);

    /// <summary>The envelopes of at least that severity, most urgent first. Local ones come alone, never cleared.</summary>
    public MetricEnvelope[] GetEnvelopes(MetricSeverity minimum, bool clear)
    {
        if (minimum == MetricSeverity.LocalOnly)
            return [.. Local?.Envelopes ?? []];

        var collected = new List<MetricEnvelope>();
        Collect(Important, MetricSeverity.Important);
        Collect(Flush, MetricSeverity.OnFlush);
        Collect(Batch, MetricSeverity.Batch);
        return [.. collected];

        void Collect(MetricsDumpPartition? partition, MetricSeverity severity)
        {
            if (partition is null || severity < minimum)
                return;
            collected.AddRange(partition.Envelopes);
            if (clear)
                partition.Envelopes.Clear();
        }
    }
}

/// <summary>The stored envelopes of one severity.</summary>
public sealed class MetricsDumpPartition : Packable
{
    [Pack] public List<MetricEnvelope> Envelopes { get; set; } = [];

    public void Add(MetricEnvelope envelope, MetricsDump.AddMode mode)
    {
        var earlier = mode == MetricsDump.AddMode.Replace_Existing ? Envelopes.FindIndex(old => old?.Eve == envelope.Eve) : -1;
        if (earlier < 0)
            Envelopes.Add(envelope);
        else
            Envelopes[earlier] = envelope;
    }
}
