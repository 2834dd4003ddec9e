using Microsoft.Win32.SafeHandles;

namespace Tamsel.Engine.Storage;

/// <summary>
/// A folder held open, which stays the same folder whatever becomes of its path: moved away, it is still the one held, and
/// another one put at its path is not.
/// </summary>
public sealed class HeldFolder : IDisposable
{
    private readonly SafeFileHandle _handle;

    private HeldFolder(SafeFileHandle handle, FileIdentity identity, string? within) =>
        (_handle, Identity, Within) = (handle, identity, within);

    /// <summary>Its device and inode.</summary>
    public FileIdentity Identity { get; }

    /// <summary>
    /// A path that leads into this very folder, whatever its own path has become, for the runtime's file calls: on Linux, the
    /// name that the system gives the process's own descriptor of it. None where the system gives no such name.
    /// </summary>
    public string? Within { get; }

    /// <returns>None on Windows, or when nothing is there or it cannot be opened.</returns>
    public static HeldFolder? Open(string path)
    {
        if (OperatingSystem.IsWindows())
            return null;

        var descriptor = SystemCalls.OpenToRead(path);
        if (descriptor < 0)
            return null;

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (FileIdentity.Of(handle) is not { } identity)
        {
            handle.Dispose();
            return null;
        }

        // Where the system names no descriptors, or names them otherwise, the folder is reached by its path alone.
        var named = $"/proc/self/fd/{descriptor}";
        return new HeldFolder(handle, identity, OperatingSystem.IsLinux() && FileIdentity.Of(named) == identity ? named : null);
    }

    public void Dispose() => _handle.Dispose();
}
