using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tamsel.StandIns.Cloud;

/// <summary>
/// Opens a file for reading only if it is a regular file, never waiting on a pipe or a device, and if asked never through a
/// link. What it says of the file holds for the open handle, whatever is renamed into its place afterwards.
/// </summary>
internal static class RegularFile
{
    /// <summary>The file, open at its start, with its length when it was opened.</summary>
    public sealed record Opened(FileStream File, long Length);

    /// <summary>Why a path gives no file.</summary>
    public enum Refusal
    {
        Absent,
        NotRegular,
        TooLarge,
    }

    /// <param name="followLink">Whether a link in the last place of the path is followed; if not, a link is not regular.</param>
    /// <returns>The open file, or null and why there is none. A file past <paramref name="maxBytes"/> is not kept open.</returns>
    /// <exception cref="IOException">The file is there but cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file is there but may not be read.</exception>
    public static Opened? Open(string path, long maxBytes, bool followLink, out Refusal refusal)
    {
        var handle = OperatingSystem.IsLinux()
            ? OpenOnLinux(path, followLink, out refusal)
            : OpenElsewhere(path, followLink, out refusal);
        if (handle is null)
            return null;

        var length = RandomAccess.GetLength(handle);
        if (length > maxBytes)
        {
            handle.Dispose();
            refusal = Refusal.TooLarge;
            return null;
        }

        // No buffer of its own: the file is read in the pieces that its reader asks for.
        return new Opened(new FileStream(handle, FileAccess.Read, bufferSize: 0), length);
    }

    /// <summary>What makes a refusal an error that an operator can act on.</summary>
    public static string Describe(string path, Refusal refusal, long maxBytes) => refusal switch
    {
        Refusal.Absent => $"{path} does not exist.",
        Refusal.NotRegular => $"{path} is not a regular file.",
        _ => $"{path} is larger than the {maxBytes} bytes that it may be.",
    };

    private static SafeFileHandle? OpenOnLinux(string path, bool followLink, out Refusal refusal)
    {
        // A pipe opened without O_NONBLOCK waits for a writer, and O_NOFOLLOW refuses a link in the last place of the path.
        var descriptor = Linux.open(
            path, Linux.O_RDONLY | Linux.O_NONBLOCK | Linux.O_CLOEXEC | (followLink ? 0 : Linux.O_NOFOLLOW));
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            refusal = error switch
            {
                // A name longer than the system takes is the name of no file.
                Linux.ENOENT or Linux.ENOTDIR or Linux.ENAMETOOLONG => Refusal.Absent,
                Linux.ELOOP or Linux.ENXIO => Refusal.NotRegular,
                Linux.EACCES or Linux.EPERM => throw new UnauthorizedAccessException($"{path} may not be read."),
                _ => throw new IOException($"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(error)}", error),
            };
            return null;
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (Linux.statx(descriptor, "", Linux.AT_EMPTY_PATH, Linux.STATX_TYPE, out var status) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw new IOException($"{path} cannot be examined: {Marshal.GetPInvokeErrorMessage(error)}", error);
        }

        refusal = Refusal.NotRegular;
        if ((status.Mode & Linux.S_IFMT) == Linux.S_IFREG)
            return handle;

        handle.Dispose();
        return null;
    }

    // Here a link is refused by its path, and the file is opened as the runtime opens it.
    private static SafeFileHandle? OpenElsewhere(string path, bool followLink, out Refusal refusal)
    {
        var file = new FileInfo(path);
        refusal = file.Exists || Directory.Exists(path) ? Refusal.NotRegular : Refusal.Absent;
        var isLink = file.LinkTarget is not null || file.Attributes.HasFlag(FileAttributes.ReparsePoint);
        if (!file.Exists || (isLink && !followLink))
            return null;

        var handle = File.OpenHandle(path);
        if (!File.GetAttributes(handle).HasFlag(FileAttributes.Directory))
            return handle;

        handle.Dispose();
        return null;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The C library's own names.")]
    private static class Linux
    {
        public const int O_RDONLY = 0, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
        public const int ENOENT = 2, EPERM = 1, ENXIO = 6, EACCES = 13, ENOTDIR = 20, ENAMETOOLONG = 36, ELOOP = 40;
        public const int AT_EMPTY_PATH = 0x1000;
        public const uint STATX_TYPE = 1;
        public const ushort S_IFMT = 0xF000, S_IFREG = 0x8000;

        // The one flag whose value differs between the processors that Linux runs on here.
        public static readonly int O_NOFOLLOW = RuntimeInformation.ProcessArchitecture
            is Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le ? 0x8000 : 0x20000;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int statx(
            int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out Status status);

        /// <summary>The start of the kernel's "struct statx", whose layout is the same on every processor.</summary>
        [StructLayout(LayoutKind.Explicit, Size = 256)]
        public struct Status
        {
            [FieldOffset(28)]
            public ushort Mode;
        }
    }
}
