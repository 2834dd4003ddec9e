using Tamsel.Kernel.Cloud.Metrics;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Metrics;

/// <summary>Remembers the publish level. The reports themselves come from the cycle evaluators.</summary>
public sealed class Service_Metrics_Processor : DeployableServiceBase, IService_Metrics_Processor
{
    public MetricSeverity Severity { get; private set; }

    public Task Run(MetricSeverity severity)
    {
        Severity = severity;
        return Task.CompletedTask;
    }
}
