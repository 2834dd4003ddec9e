using System.Runtime.InteropServices;

namespace Tamsel.Engine.Storage;

/// <summary>The C library's calls that the storage needs and the runtime shows no way to make, on Linux and macOS.</summary>
/// <remarks>
/// The C library is the system's own, which every process has loaded: the engine brings no native code of its own for it.
/// Each returns what the C call returns; one that fails leaves the system's error number for
/// <see cref="Marshal.GetLastPInvokeError"/>. A call that a signal broke off is made again, as the runtime does.
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The C library's own names.")]
internal static class SystemCalls
{
    private const string Library = "libc";

    public const int EPERM = 1, ENOENT = 2, EINTR = 4, EIO = 5, EACCES = 13, ENOTDIR = 20, EINVAL = 22, EROFS = 30;

    // The two names are one error on Linux, and two on macOS.
    public static readonly int ENOTSUP = OperatingSystem.IsLinux() ? 95 : 45;
    public static readonly int EOPNOTSUPP = OperatingSystem.IsLinux() ? 95 : 102;

    private const int O_RDONLY = 0, AtWorkingFolder = -100, AtEmptyPath = 0x1000;
    private const uint StatxInode = 0x100;
    private static readonly int O_CLOEXEC = OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;

    /// <returns>A descriptor open for reading, or -1.</returns>
    public static int OpenToRead(string path) => Retried(() => open(path, O_RDONLY | O_CLOEXEC));

    /// <returns>0, or -1.</returns>
    public static int Sync(int descriptor) => Retried(() => fsync(descriptor));

    // A descriptor that was only read has nothing left to write, so its close cannot fail in a way that matters.
    public static void Close(int descriptor) => close(descriptor);

    /// <summary>The device and inode of the file that the path leads to, following links.</summary>
    /// <returns>0, or -1.</returns>
    public static int Identify(string path, out long device, out long inode)
    {
        Status status = default;
        var result = OperatingSystem.IsLinux()
            ? Retried(() => statx(AtWorkingFolder, path, 0, StatxInode, out status))
            : Retried(() => IsArm ? stat(path, out status) : stat64(path, out status));
        (device, inode) = status.Identity;
        return result;
    }

    /// <summary>The device and inode of the open file.</summary>
    /// <returns>0, or -1.</returns>
    public static int Identify(SafeHandle handle, out long device, out long inode)
    {
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            var descriptor = (int)handle.DangerousGetHandle();
            Status status = default;
            var result = OperatingSystem.IsLinux()
                ? Retried(() => statx(descriptor, "", AtEmptyPath, StatxInode, out status))
                : Retried(() => IsArm ? fstat(descriptor, out status) : fstat64(descriptor, out status));
            (device, inode) = status.Identity;
            return result;
        }
        finally
        {
            if (added)
                handle.DangerousRelease();
        }
    }

    private static bool IsArm => RuntimeInformation.ProcessArchitecture == Architecture.Arm64;

    private static int Retried(Func<int> call)
    {
        int result;
        do
            result = call();
        while (result < 0 && Marshal.GetLastPInvokeError() == EINTR);
        return result;
    }

    // Opened without O_CREAT, open reads no third argument, so it is declared without one on every processor.
    [DllImport(Library, SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport(Library, SetLastError = true)]
    private static extern int fsync(int descriptor);

    [DllImport(Library, SetLastError = true)]
    private static extern int close(int descriptor);

    [DllImport(Library, SetLastError = true)]
    private static extern int statx(
        int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out Status status);

    // macOS on arm64 has only the calls with 64-bit inodes, under the plain names; on x64 the plain names are the old ones.
    [DllImport(Library, SetLastError = true)]
    private static extern int stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out Status status);

    [DllImport(Library, SetLastError = true)]
    private static extern int fstat(int descriptor, out Status status);

    [DllImport(Library, EntryPoint = "stat$INODE64", SetLastError = true)]
    private static extern int stat64([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out Status status);

    [DllImport(Library, EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static extern int fstat64(int descriptor, out Status status);

    /// <summary>
    /// Linux's "struct statx", whose layout is the same on every processor, or macOS's "struct stat" with 64-bit inodes; each
    /// fits in its 256 bytes.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Status
    {
        [FieldOffset(0)]
        private readonly int _appleDevice;

        [FieldOffset(8)]
        private readonly long _appleInode;

        [FieldOffset(32)]
        private readonly long _inode;

        [FieldOffset(136)]
        private readonly uint _deviceMajor;

        [FieldOffset(140)]
        private readonly uint _deviceMinor;

        public readonly (long Device, long Inode) Identity => OperatingSystem.IsLinux()
            ? (((long)_deviceMajor << 32) | _deviceMinor, _inode)
            : (_appleDevice, _appleInode);
    }
}
