using System.Diagnostics;
using Xunit.Sdk;

namespace Tamsel.Window.Tests.Support;

/// <summary>Waits for another process. The limit is generous, since only a failing test reaches it.</summary>
public static class Patience
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>Repeats a check until it stops failing an assertion.</summary>
    /// <param name="story">What to add to the last failure, to tell what went wrong.</param>
    public static void Eventually(Action check, Func<string>? story = null)
    {
        for (var watch = Stopwatch.StartNew(); ; Thread.Sleep(25))
        {
            try
            {
                check();
                return;
            }
            catch (XunitException) when (watch.Elapsed < Limit)
            {
                // Not yet.
            }
            catch (XunitException failure) when (story != null)
            {
                throw new XunitException($"{failure.Message}\n{story()}");
            }
        }
    }
}
