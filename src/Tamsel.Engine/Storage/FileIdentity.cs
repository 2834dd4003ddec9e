using System.Reflection;
using Microsoft.Win32.SafeHandles;

namespace Tamsel.Engine.Storage;

/// <summary>Which file a handle holds, or a path leads to now: its device and inode, whatever its names.</summary>
internal readonly record struct FileIdentity(long Device, long Inode)
{
    private static readonly Type Interop, Status;
    private static readonly MethodInfo OfHandle, OfPath;
    private static readonly FieldInfo DeviceField, InodeField;

    // The runtime asks the system for both on its own behalf but shows neither, and the engine loads no native code of its
    // own, so the runtime's calls are taken by name; they have had these names for many versions. Windows has
    // none of them, and a constructor of its own keeps the search from running until a Unix system first asks.
    static FileIdentity()
    {
        Interop = typeof(object).Assembly.GetType("Interop+Sys", throwOnError: true)!;
        Status = Interop.GetNestedType("FileStatus", BindingFlags.NonPublic)
            ?? throw new TypeLoadException("The runtime does not say what a file's status is.");
        OfHandle = Call("FStat", typeof(System.Runtime.InteropServices.SafeHandle));
        OfPath = Call("Stat", typeof(string));
        (DeviceField, InodeField) = (Field("Dev"), Field("Ino"));
    }

    /// <returns>Null when the system cannot say.</returns>
    public static FileIdentity? Of(SafeFileHandle handle) => Ask(OfHandle, handle);

    /// <returns>Null when nothing is there, or the path cannot be followed to its end.</returns>
    public static FileIdentity? Of(string path) => Ask(OfPath, path);

    private static FileIdentity? Ask(MethodInfo call, object target)
    {
        object?[] arguments = [target, null];
        return (int)call.Invoke(null, BindingFlags.DoNotWrapExceptions, null, arguments, null)! == 0
            ? new FileIdentity((long)DeviceField.GetValue(arguments[1])!, (long)InodeField.GetValue(arguments[1])!)
            : null;
    }

    private static MethodInfo Call(string name, Type target) =>
        Interop.GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic, [target, Status.MakeByRefType()])
        ?? throw new MissingMethodException(Interop.FullName, name);

    private static FieldInfo Field(string name) =>
        Status.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
        ?? throw new MissingFieldException(Status.FullName, name);
}
