using Tamsel.Engine;
using Tamsel.Game.Resources;

namespace Tamsel.Game.Boot;

/// <summary>Keeps a failed start from leaving the loading screen up for good.</summary>
public static class StartFailures
{
    /// <summary>Passes a step's failure on, and halts the engine unless the player is being shown a prompt about it.</summary>
    public static async Task HaltOnFailure(this Task step)
    {
        try
        {
            await step;
        }
        catch (Exception error) when (error is not ContentUnavailableException)
        {
            EngineHost.Halt($"The game could not start: {error.Message}");
            throw;
        }
    }
}
