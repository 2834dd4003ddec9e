using Tamsel.Kernel.Cloud.Metrics;
using Tamsel.Kernel.Modules;
using tolv.cloud.common;

namespace Tamsel.Game.Metrics;

/// <summary>Takes finished reports and stores or publishes them as far as the manifest's publish level allows.</summary>
public interface IMetricsModul : IVessaModul<IMetricsService, MetricsEvents>
{
    Task Ack(MetricEnvelope envelope);
}

/// <summary>Marks the services of the metrics module.</summary>
public interface IMetricsService : IModulService;

/// <summary>Keeps envelopes in the local dump.</summary>
public interface IService_Metrics_Buffer : IMetricsService
{
    Task Feed(MetricEnvelope envelope);

    /// <summary>Takes envelopes out of the dump and publishes them.</summary>
    Task Ack(AckMode mode);
}

/// <summary>Is told the publish level once metrics are switched on.</summary>
public interface IService_Metrics_Processor : IMetricsService
{
    Task Run(MetricSeverity severity);
}

/// <summary>Sends metrics to the cloud, one at a time and never twice.</summary>
public interface IService_Metrics_Pub : IMetricsService
{
    Task Post(string? eventName, string? message, KeyValue[] keyValues);

    Task Post(MetricEnvelope[] envelopes);

    MetricEnvelope Open();
}

/// <summary>Marks the services that decide when a report is due and what it holds.</summary>
public interface IMetricsEvalService : IMetricsService;

/// <summary>Reports at every launch.</summary>
public interface IService_Metrics_Eval_ActivationCycle : IMetricsEvalService;

/// <summary>Reports after some ads.</summary>
public interface IService_Metrics_Eval_AdsCycle : IMetricsEvalService;

/// <summary>Reports after some games.</summary>
public interface IService_Metrics_Eval_ProgressionCycle : IMetricsEvalService;
