using System.Globalization;

namespace Tamsel.Engine.Storage;

/// <summary>
/// For tests only: with the environment variable set to a number of milliseconds, the writer of saves waits that long before
/// each write, as it would on a slow disk, so that a test that reads a save before the game has waited for it fails every
/// time in place of now and then. Unset, as a player has it, nothing waits.
/// </summary>
internal static class SlowedSaves
{
    public const string Variable = "TAMSEL_TEST_SAVE_DELAY_MS";

    private static readonly TimeSpan Delay = int.TryParse(
        Environment.GetEnvironmentVariable(Variable), NumberStyles.None, CultureInfo.InvariantCulture, out var milliseconds)
        ? TimeSpan.FromMilliseconds(milliseconds)
        : TimeSpan.Zero;

    /// <summary>Called by the writer's thread before it writes a save.</summary>
    public static void Wait()
    {
        if (Delay > TimeSpan.Zero)
            Thread.Sleep(Delay);
    }
}
