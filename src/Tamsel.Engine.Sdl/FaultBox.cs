using static SDL.SDL3;

namespace Tamsel.Engine.Sdl;

/// <summary>The system's own message box, which tells a player who started the game from a menu why it ended.</summary>
internal static unsafe class FaultBox
{
    /// <summary>Waits until the player has closed it. Call this on the thread that owned the window, once it has closed.</summary>
    /// <returns>Whether it was shown; it is not where there is no screen.</returns>
    public static bool Show(string title, string text)
    {
        // The window's own choice of drivers, so that a box that cannot be shown there is not looked for anywhere else.
        GameWindow.ChooseVideoDriver();
        return SDL_ShowSimpleMessageBox(SDL.SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, title, text, null);
    }
}
