using Tamsel.Engine.Logging;

namespace Tamsel.Engine.Tasks;

/// <summary>Lets a task run on without anyone waiting for it.</summary>
public static class FireAndForget
{
    /// <summary>Writes the task's failure to the engine log as soon as it happens; cancellation is no failure.</summary>
    public static void Forget(this Task task)
    {
        if (!task.IsCompletedSuccessfully)
            _ = LogFailure(task);
    }

    private static async Task LogFailure(Task task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
        }
    }
}
