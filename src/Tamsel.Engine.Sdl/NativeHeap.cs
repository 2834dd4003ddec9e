using System.Runtime.InteropServices;

namespace Tamsel.Engine.Sdl;

/// <summary>The C library's heap, which holds pictures and textures. Only Linux's usual one needs this care.</summary>
internal static unsafe class NativeHeap
{
    private const int TrimThreshold = -1, MapThreshold = -3;
    private const int LargeBytes = 1024 * 1024;

    /// <summary>Left to itself, the heap keeps room for a whole backdrop for each thread that has ever decoded one.</summary>
    public static void ReturnLargeBlocksAtOnce()
    {
        var setOption = (delegate* unmanaged<int, int, int>)Find("mallopt");
        if (setOption == null)
            return;

        setOption(TrimThreshold, LargeBytes);
        setOption(MapThreshold, LargeBytes);
    }

    /// <summary>The heap keeps the small blocks that are freed, megabytes after a change of screen, until it is asked.</summary>
    public static void ReturnFreePages()
    {
        var trim = (delegate* unmanaged<nuint, int>)Find("malloc_trim");
        if (trim != null)
            trim(0);
    }

    private static nint Find(string function) =>
        NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), function, out nint address) ? address : 0;
}
