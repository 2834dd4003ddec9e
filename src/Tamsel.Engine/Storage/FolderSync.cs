using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tamsel.Engine.Storage;

/// <summary>Writes a folder's names to the disk, as a flush does a file's bytes: a rename in it then lasts a power cut.</summary>
internal static class FolderSync
{
    // As the runtime has it for a file's flush: a file system that cannot sync says so, and has nothing to write then. Any
    // other failure may have lost what was renamed.
    private static readonly HashSet<string> CannotSync = ["EINVAL", "ENOTSUP", "EOPNOTSUPP", "EROFS"];

    /// <summary>Syncs the folder where the system can; where it cannot, a sync of a folder means nothing to it.</summary>
    /// <exception cref="IOException">The folder's names may not have reached the disk.</exception>
    public static void Flush(string folder)
    {
        // A folder is synced so on Unix systems; on Windows the rename is left to the file system.
        if (OperatingSystem.IsWindows())
            return;

        using var handle = Runtime.Open(folder);
        if (handle.IsInvalid)
            throw Failure(folder, "opened", Marshal.GetLastPInvokeError());
        if (!Runtime.Sync(handle) && Marshal.GetLastPInvokeError() is var error && !CannotSync.Contains(Runtime.NameOf(error)))
            throw Failure(folder, "synced", error);
    }

    // The number is the system's own, as in the runtime's failures of files.
    private static IOException Failure(string folder, string done, int error) =>
        new($"The folder {folder} could not be {done}: {Marshal.GetPInvokeErrorMessage(error)}", error);

    /// <summary>The runtime's own calls to the system; one that fails leaves the system's error number behind.</summary>
    /// <remarks>
    /// The runtime syncs files but shows no way to open a folder, and the engine loads no native code of its own, so the
    /// calls are taken by name, as for a file's identity. Windows has none of them, and a constructor of their own keeps the
    /// search from running until a Unix system first asks.
    /// </remarks>
    private static class Runtime
    {
        private static readonly MethodInfo OpenCall, SyncCall, ErrorCall;
        private static readonly object ReadOnly;

        static Runtime()
        {
            var interop = typeof(object).Assembly.GetType("Interop+Sys", throwOnError: true)!;
            var flags = interop.GetNestedType("OpenFlags", BindingFlags.NonPublic)
                ?? throw new TypeLoadException("The runtime does not say how a file is opened.");
            ReadOnly = Enum.ToObject(flags, Flag(flags, "O_RDONLY") | Flag(flags, "O_CLOEXEC"));
            OpenCall = Call(interop, "Open", typeof(string), flags, typeof(int));
            SyncCall = Call(interop, "FSync", typeof(SafeFileHandle));
            ErrorCall = Call(interop, "ConvertErrorPlatformToPal", typeof(int));
        }

        public static SafeFileHandle Open(string folder) => (SafeFileHandle)Invoke(OpenCall, folder, ReadOnly, 0);

        /// <summary>Whether the sync succeeded. It is the one that a file's flush makes.</summary>
        public static bool Sync(SafeFileHandle handle) => (int)Invoke(SyncCall, handle) == 0;

        /// <summary>The name of a number of the system's errors, the same on every system.</summary>
        public static string NameOf(int error) => Invoke(ErrorCall, error).ToString()!;

        private static object Invoke(MethodInfo call, params object[] arguments) =>
            call.Invoke(null, BindingFlags.DoNotWrapExceptions, null, arguments, null)!;

        private static int Flag(Type flags, string name) => Convert.ToInt32(Enum.Parse(flags, name));

        private static MethodInfo Call(Type interop, string name, params Type[] parameters) =>
            interop.GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic, parameters)
            ?? throw new MissingMethodException(interop.FullName, name);
    }
}
