using Tamsel.Game.Activation;
using Tamsel.Game.Ads;
using Tamsel.Game.Engagement;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Progression;
using Tamsel.Game.Resources;
using Tamsel.Game.Runtime;
using Tamsel.Game.Stats;
using Tamsel.Kernel.Cloud.Metrics;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Metrics;

/// <summary>Remembers the publish level. The reports themselves come from the cycle evaluators.</summary>
public sealed class Service_Metrics_Processor : DeployableServiceBase, IService_Metrics_Processor
{
    public MetricSeverity Severity { get; private set; }

    [Install]
    public void Install(IMetricsModul metrics, IProgressionModul progression, IEngagementModul engagement, IGameModul game,
        IRuntimeModul runtime, IActivationModul activation, IService_Stats_Buffer stats, IAdsModul ads, IResourcesModul resources)
    {
    }

    public Task Run(MetricSeverity severity)
    {
        Severity = severity;
        return Task.CompletedTask;
    }
}
