using Tamsel.Kernel.Services;

namespace Tamsel.Kernel.Pipelines;

/// <summary>Marks a pipeline, which an injector may create.</summary>
public interface IServicePipelineBase : IInjectable;

/// <summary>A queue of jobs that run one after another until one fails.</summary>
public abstract class ServicePipelineBase : IServicePipelineBase
{
    private readonly Queue<IWorker> _workers = [];

    public ServiceWorker Feed(Func<Task> task) => Enqueue(new ServiceWorker(GetType().Name, null, task));

    public ServiceWorker Feed(Func<object[], Task> task, params object[] parameters) =>
        Enqueue(new ServiceWorker(GetType().Name, parameters, task));

    public PipelineWorker FeedPipelineJob(ServicePipelineBase other, Func<object[], Task>? task, params object[] parameters) =>
        Enqueue(new PipelineWorker(GetType().Name, parameters, task).SetPipelineJob(other));

    /// <summary>Gives the failing job's result, or a success. The jobs behind a failure wait for the next run.</summary>
    public async Task<WorkResult> Run()
    {
        var result = new WorkResult { Success = true };
        while (result.Success && _workers.TryDequeue(out var worker))
        {
            result = await worker.Run();
            if (result.Success)
                continue;

            worker.c_write?.Invoke("Worker has stopped with an error.");
            worker.c_write?.Invoke("[Worker Error] -> " + result.Message);
        }

        Console.WriteLine("Pipeline finished running: " + GetType().FullName);
        return result;
    }

    private T Enqueue<T>(T worker) where T : IWorker
    {
        _workers.Enqueue(worker);
        return worker;
    }
}
