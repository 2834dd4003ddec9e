using Microsoft.Win32.SafeHandles;

namespace Tamsel.Engine.Storage;

/// <summary>Which file a handle holds, or a path leads to now: its device and inode, whatever its names.</summary>
public readonly record struct FileIdentity(long Device, long Inode)
{
    /// <returns>Null when the system cannot say.</returns>
    public static FileIdentity? Of(SafeFileHandle handle) =>
        SystemCalls.Identify(handle, out var device, out var inode) == 0 ? new FileIdentity(device, inode) : null;

    /// <returns>Null when nothing is there, or the path cannot be followed to its end.</returns>
    public static FileIdentity? Of(string path) =>
        SystemCalls.Identify(path, out var device, out var inode) == 0 ? new FileIdentity(device, inode) : null;
}
