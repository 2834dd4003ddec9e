using static SDL.SDL3;

namespace Tamsel.Engine.Sdl;

/// <summary>The system cannot show the game; the message says why in one line.</summary>
public sealed class WindowException(string message) : Exception(message)
{
    internal static unsafe T* Check<T>(T* created, string failure)
        where T : unmanaged => created != null ? created : throw new WindowException($"{failure}: {SDL_GetError()}");
}
