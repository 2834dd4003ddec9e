namespace Tamsel.Kernel.Cloud.Metrics;

/// <summary>How urgent an envelope is; higher is more urgent.</summary>
public enum MetricSeverity
{
    None = 0,
    LocalOnly = 1,
    Batch = 2,
    OnFlush = 3,
    Important = 4,
    Critical = 5,
}

/// <summary>The kind of a measurement. In the dump, an activity or a delta replaces an earlier one of the same event.</summary>
public enum MetricType
{
    None = 0,
    Activity = 1,
    System = 2,
    Delta = 3,
}

/// <summary>How much of the metrics dump an acknowledgement collects.</summary>
public enum AckMode
{
    none = 0,
    batch = 1,
    flush = 2,
    immediate = 3,
}
