namespace Tamsel.Kernel.Pipelines;

/// <summary>How a job ended.</summary>
public sealed class WorkResult
{
    public bool Success { get; set; }
    public string? Message { get; set; }
}

/// <summary>One job of a pipeline.</summary>
public interface IWorker
{
    /// <summary>Takes the job's header and error lines.</summary>
    Action<string>? c_write { get; set; }

    Task<WorkResult> Run();
}

/// <summary>A job with an optional header and validation. Its setters return the concrete worker, so they chain.</summary>
public abstract class WorkerBase<TWorker>(string id, object[]? parameters, Func<object[], Task>? task) : IWorker
    where TWorker : WorkerBase<TWorker>
{
    private Func<Task<bool>>? _validationCallback;

    protected WorkerBase(string id, object[]? parameters, Func<Task>? task)
        : this(id, parameters, task is null ? null : _ => task()) { }

    public Action<string>? c_write { get; set; }

    protected string Id => id;
    protected object[] Parameters { get; set; } = parameters ?? [];
    protected string? Header { get; private set; }
    protected Func<object[], object[]>? ModifyParametersCallback { get; private set; }

    public TWorker SetHeader(string header) => With(() => Header = header);

    public TWorker SetWriteCallback(Action<string> callback) => With(() => c_write = callback);

    public TWorker SetParametersCallback(Func<object[], object[]> callback) => With(() => ModifyParametersCallback = callback);

    public TWorker SetValidationCallback(Func<Task<bool>> callback) => With(() => _validationCallback = callback);

    /// <summary>The text that announces the job.</summary>
    public abstract string GetMessage();

    /// <summary>An error of the job becomes an unsuccessful result; one of a callback fails the task.</summary>
    public async Task<WorkResult> Run()
    {
        if (!string.IsNullOrEmpty(Header))
            (c_write ?? Console.WriteLine)(GetMessage());
        if (_validationCallback is not null && !await _validationCallback())
            return new WorkResult { Message = "Validation failed." };

        Prepare();
        try
        {
            if (task is not null)
                await task(Parameters);
            return await Finish();
        }
        catch (Exception error)
        {
            return new WorkResult { Message = $"{error.Message} \n{error.StackTrace}" };
        }
    }

    protected virtual void Prepare() { }

    protected virtual Task<WorkResult> Finish() => Task.FromResult(new WorkResult { Success = true });

    protected TWorker With(Action change)
    {
        change();
        return (TWorker)this;
    }
}
