namespace Tamsel.Kernel.Utilities;

/// <summary>Adapts tasks to callers that want a function.</summary>
public static class TaskExtensions
{
    /// <summary>A function whose every call gives a task that ends as this one does.</summary>
    public static Func<Task> ToFunc(this Task task) => async () => await task;
}
