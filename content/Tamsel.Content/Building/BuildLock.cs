/*
 * Uses a file opened without sharing as the lock: disposing the returned stream gives up the turn,
 * and so does the end of the process.
 */
using System.Diagnostics;

namespace Tamsel.Content.Building;

/// <summary>Makes builds into one folder take turns, also across processes.</summary>
internal static class BuildLock
{
    /// <summary>
    /// After this the catch filter fails, and Take throws the IOException.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    public static IDisposable Take(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var waiting = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return File.Open(file, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (waiting.Elapsed < Patience)
            {
                Thread.Sleep(100);
            }
        }
    }
}
