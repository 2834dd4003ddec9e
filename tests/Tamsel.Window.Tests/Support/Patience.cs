using System.Diagnostics;

namespace Tamsel.Window.Tests.Support;

/// <summary>Waits for another process. The limit is generous, since only a failing test reaches it.</summary>
public static class Patience
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>Repeats a check until it stops failing an assertion.</summary>
    public static void Eventually(Action check)
    {
        for (var watch = Stopwatch.StartNew(); ; Thread.Sleep(25))
        {
            try
            {
                check();
                return;
            }
            catch (Xunit.Sdk.XunitException) when (watch.Elapsed < Limit)
            {
                // Not yet.
            }
        }
    }
}
