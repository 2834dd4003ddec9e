namespace Tamsel.Game.GracefulDeath;

/// <summary>Prompts that a start waits on until the player asks it to try again.</summary>
public static class Retries
{
    /// <summary>Prompts, and completes once the player has pressed Retry.</summary>
    public static async Task PromptUntilRetry(this IGracefulDeathModul death, RuntimeErrorCode error)
    {
        // The start goes on after the click, not inside it.
        var retried = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        await death.Prompt(error, () => retried.TrySetResult());
        await retried.Task;
    }
}
