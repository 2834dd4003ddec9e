namespace Tamsel.Kernel.Pipelines;

/// <summary>A job that runs one task.</summary>
public sealed class ServiceWorker : WorkerBase<ServiceWorker>
{
    public ServiceWorker(string id, object[]? parameters, Func<Task>? task) : base(id, parameters, task) { }

    public ServiceWorker(string id, object[]? parameters, Func<object[], Task>? task) : base(id, parameters, task) { }

    public ServiceWorker SetParameters(params object[] parameters) => With(() => Parameters = parameters);

    public override string GetMessage() => $"\n================== \n[{Id}] -> {Header}\n================== ";

    protected override void Prepare() => Parameters = ModifyParametersCallback?.Invoke(Parameters) ?? Parameters;
}

/// <summary>A job that runs a task and then a whole other pipeline, and fails when that pipeline stops.</summary>
public sealed class PipelineWorker(string id, object[]? parameters, Func<object[], Task>? task)
    : WorkerBase<PipelineWorker>(id, parameters, task)
{
    private ServicePipelineBase? _otherPipeline;

    public PipelineWorker SetPipelineJob(ServicePipelineBase pipeline) => With(() => _otherPipeline = pipeline);

    public override string GetMessage() => $"--> [{Id}] -> {Header}";

    protected override Task<WorkResult> Finish() =>
        _otherPipeline?.Run() ?? throw new InvalidOperationException("The worker has no pipeline to run.");
}
