using System.Diagnostics;
using SDL;
using static SDL.SDL3;

// The least that a program must do to show a window of the game's size. It stays open until its input ends.
unsafe
{
    SDL_Rect screen;
    SDL_Window* window;
    SDL_Renderer* renderer;
    if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || !SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &screen))
        return Fail();

    int height = screen.h * 85 / 100;
    if (!SDL_CreateWindowAndRenderer("Bare window", height * 9 / 16, height, 0, &window, &renderer))
        return Fail();

    SDL_SetRenderVSync(renderer, 1);
    SDL_PumpEvents();
    SDL_RenderClear(renderer);
    SDL_RenderPresent(renderer);

    long firstFrame = Stopwatch.GetTimestamp();
    Console.WriteLine(firstFrame);
    Console.In.ReadToEnd();
    SDL_Quit();
    return 0;
}

static int Fail()
{
    Console.Error.WriteLine(SDL_GetError());
    return 1;
}
