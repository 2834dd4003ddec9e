using System.Runtime.InteropServices;

namespace Tamsel.Engine.Sdl;

/// <summary>The C library's heap, from which pictures and textures are allocated.</summary>
internal static unsafe class NativeHeap
{
    /// <summary>Linux's usual C library keeps what is freed, some 15 MB after a change of screen, until it is asked.</summary>
    public static void ReturnFreePages()
    {
        if (NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "malloc_trim", out nint trim))
            ((delegate* unmanaged<nuint, int>)trim)(0);
    }
}
