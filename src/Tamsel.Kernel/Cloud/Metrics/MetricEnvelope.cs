using Norvex;
using tolv.cloud.common;

namespace Tamsel.Kernel.Cloud.Metrics;

/// <summary>One measurement on its way to the metrics dump or the cloud.</summary>
public sealed class MetricEnvelope : Packable
{
    [Pack] public List<KeyValue> Kvs { get; set; } = [];
    [Pack] public string? Msg { get; set; }

    /// <summary>The event name.</summary>
    [Pack] public string? Eve { get; set; }

    [Pack] public MetricSeverity Sev { get; set; }
    [Pack] public MetricType Type { get; set; }
    [Pack] public string? CurrentValue { get; set; }

    public MetricEnvelope Set_Type(MetricType type)
    {
        Type = type;
        return this;
    }

    public MetricEnvelope Set_Severity(MetricSeverity severity)
    {
        Sev = severity;
        return this;
    }

    public MetricEnvelope Set_Msg(string? message)
    {
        Msg = message;
        return this;
    }

    public MetricEnvelope Set_Ev(string? eventName)
    {
        Eve = eventName;
        return this;
    }

    public MetricEnvelope Set_CurrentValue(object? value)
    {
        CurrentValue = value?.ToString();
        return this;
    }

    /// <summary>Appends a pair; an earlier pair with the same id stays.</summary>
    public MetricEnvelope AddKV(MetricId id, string? value)
    {
        Kvs.Add(new KeyValue((int)id, value));
        return this;
    }
}
