using System.Runtime.InteropServices;

namespace Tamsel.Engine.Storage;

/// <summary>Makes a folder, with those around it, and names the disk's own failure where the runtime names another.</summary>
internal static class Folders
{
    /// <exception cref="IOException">The folder is not there and cannot be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be made.</exception>
    public static void Make(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (IOException) when (Unexamined(Path.GetFullPath(folder)) is { } failure)
        {
            // A failing disk may still find a folder by its name, and then fail to say what it is: the runtime takes it for a
            // file in the folder's place.
            var reason = Marshal.GetPInvokeErrorMessage(failure.Error);
            throw new IOException($"The folder {failure.Path} could not be examined: {reason}", failure.Error);
        }
    }

    /// <returns>The folder, or the nearest one around it that is there, if the system cannot give its status.</returns>
    private static (string Path, int Error)? Unexamined(string folder)
    {
        if (OperatingSystem.IsWindows())
            return null;

        for (var path = folder; path is not null; path = Path.GetDirectoryName(path))
        {
            if (SystemCalls.Identify(path, out _, out _) == 0)
                return null;
            if (Marshal.GetLastPInvokeError() is var error && error != SystemCalls.ENOENT && error != SystemCalls.ENOTDIR)
                return (path, error);
        }

        return null;
    }
}
