using Tamsel.Kernel.Events;

namespace Tamsel.Kernel.Cloud.Metrics;

/// <summary>The events of the metrics module.</summary>
public sealed class MetricsEvents : VessaEventType
{
    public static readonly MetricsEvent ContextDeployed = new(0, "runtime_context_deployed");
}

/// <summary>A metrics event, which carries a text.</summary>
public sealed class MetricsEvent(int index, string value)
    : TolvEvent<MetricsEvents>(index, value), IEventParameterConstraint<EventParamWrapper<string>>
{
    public string ConstraintId => "Context";
}
