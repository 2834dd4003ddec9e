using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tamsel.Engine.Sdl;

/// <summary>
/// Keeps the system's sound libraries from writing their own errors to the terminal. Without a sound device they write a
/// dozen lines at every start, where the game says in one warning that it is silent, and why.
/// </summary>
internal static unsafe class QuietSoundLibraries
{
    private const string Alsa = "libasound.so.2";
    private const string PipeWire = "libpipewire-0.3.so.0";
    private const int NoLogLevel = 0;

    private static bool _isApplied;

    /// <summary>Comes before the window library opens its sound drivers, which load these same libraries.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || _isApplied)
            return;

        // Each library stays loaded for as long as the program runs, so the setting holds whenever a driver opens it.
        _isApplied = true;
        if (Export(Alsa, "snd_lib_error_set_handler") is not 0 and var setHandler)
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Drop);

        // Its initialisation counts its callers, so the window library's later one keeps the level set here. A developer who
        // asks for its messages gets them.
        if (Environment.GetEnvironmentVariable("PIPEWIRE_DEBUG") is null
            && Export(PipeWire, "pw_init") is not 0 and var init
            && Export(PipeWire, "pw_log_set_level") is not 0 and var setLevel)
        {
            ((delegate* unmanaged[Cdecl]<int*, byte***, void>)init)(null, null);
            ((delegate* unmanaged[Cdecl]<int, void>)setLevel)(NoLogLevel);
        }
    }

    private static nint Export(string library, string function) =>
        NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, function, out var address)
            ? address
            : 0;

    // The library passes the arguments of its format after these. They are never read, which a C callee may do.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
