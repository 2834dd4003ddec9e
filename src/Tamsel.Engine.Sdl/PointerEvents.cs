using System.Numerics;
using SDL;
using Tamsel.Engine.Input;
using static SDL.SDL3;

namespace Tamsel.Engine.Sdl;

/// <summary>Reports SDL's mouse events to the engine. SDL sends the first finger as a mouse too.</summary>
internal static class PointerEvents
{
    public static void Report(in SDL_Event message, Letterbox box, PointerInput pointer)
    {
        switch (message.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                pointer.Move(Locate(box, message.motion.x, message.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when message.button.Button == SDLButton.SDL_BUTTON_LEFT:
                pointer.Press(Locate(box, message.button.x, message.button.y), message.button.which == SDL_TOUCH_MOUSEID);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when message.button.Button == SDLButton.SDL_BUTTON_LEFT:
                pointer.Release(Locate(box, message.button.x, message.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                pointer.Scroll(message.wheel.y);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE:
                pointer.Leave();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                pointer.Abandon();
                break;
        }
    }

    // SDL names a pixel by its top left corner; the middle keeps the top row inside the viewport.
    private static Vector2 Locate(Letterbox box, float x, float y) => box.ToViewport(new Vector2(x + 0.5f, y + 0.5f));
}
