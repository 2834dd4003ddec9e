namespace Tamsel.Engine.Tasks;

/// <summary>Moves a value evenly, one step a frame.</summary>
public static class Ramp
{
    /// <summary>Takes its first step within the call, and ends exactly on <paramref name="to"/>.</summary>
    public static async Task Run(float from, float to, float seconds, Action<float> write)
    {
        for (var elapsed = 0f; elapsed < seconds;)
        {
            elapsed += GameTime.Delta;
            write(float.Lerp(from, to, Math.Min(elapsed / seconds, 1)));
            await Wait.NextFrame();
        }
        write(to);
    }
}
