using System.Numerics;
using SkiaSharp;
using Tamsel.Engine.Sdl;

namespace Tamsel.Window.Tests.Support;

/// <summary>A program's window on the virtual screen. Points are given in the game's 1080 x 1920 space.</summary>
public sealed class ScreenWindow : IDisposable
{
    private readonly VirtualScreen _screen;
    private string _id = "";

    internal ScreenWindow(VirtualScreen screen, ChildProcess process)
    {
        (_screen, Process) = (screen, process);
        Patience.Eventually(() =>
        {
            if (process.HasExited)
                throw new InvalidOperationException($"The program ended with {process.WaitForExit()}.\n{process}");
            _id = Assert.Single(screen.Xdotool("search", "--onlyvisible", "--name", "^Tamsel$"));
        });

        int[] size = [.. Geometry("Geometry").Split('x').Select(int.Parse)];
        Box = new Letterbox(size[0], size[1]);

        // Pictures are read from the screen's top left corner, so the window must stand there before anything is done.
        Patience.Eventually(() =>
        {
            screen.Xdotool("windowmove", "--sync", _id, 0, 0);
            Assert.Equal("0,0", Position);
        });
        screen.Act("windowfocus", _id);
    }

    public ChildProcess Process { get; }

    public Letterbox Box { get; private set; }

    public void Resize(int width, int height)
    {
        _screen.Act("windowsize", "--sync", _id, width, height);
        Box = new Letterbox(width, height);
    }

    public void MoveTo(Vector2 point) => _screen.Act(Move(point));

    public void Press(Vector2 point) => _screen.Act([.. Move(point), "mousedown", 1]);

    public void Release(Vector2 point) => _screen.Act([.. Move(point), "mouseup", 1]);

    /// <summary>With no time between a press and its release, or between two clicks.</summary>
    public void Click(Vector2 point, int times = 1) =>
        _screen.Act([.. Move(point), "click", "--repeat", times, "--delay", 0, 1]);

    public void Drag(Vector2 from, Vector2 to)
    {
        Press(from);
        MoveTo((from + to) / 2);
        Release(to);
    }

    /// <summary>Gives the keyboard focus to the screen's background.</summary>
    public void TakeFocusAway() => WindowManager.FocusRoot(_screen.Display);

    /// <summary>Whether the window is there and can be seen.</summary>
    public bool IsShown => _screen.Xdotool("search", "--onlyvisible", "--name", "^Tamsel$").Contains(_id);

    /// <summary>Does what the close button of a window manager does.</summary>
    public void Close() => WindowManager.AskToClose(_screen.Display, nint.Parse(_id));

    /// <summary>Destroys the window from outside, as a careless tool may.</summary>
    public void Destroy() => _screen.Act("windowclose", _id);

    /// <inheritdoc cref="WindowManager.IconOf"/>
    public (int Width, int Height, uint[] Pixels) Icon => WindowManager.IconOf(_screen.Display, nint.Parse(_id));

    public SKBitmap Capture() => _screen.Capture(Box.Width, Box.Height);

    public SKColor ColorAt(Vector2 point)
    {
        using var picture = Capture();
        return picture.At(point);
    }

    /// <summary>Where the window's top left corner is on the screen, as "x,y"; empty when it cannot be told.</summary>
    public string Position => Geometry("Position");

    /// <summary>
    /// Like <see cref="Patience.Eventually"/>, telling at the end what the program printed and where its window is.
    /// </summary>
    public void Eventually(Action check) =>
        Patience.Eventually(check, () => $"The window's corner: {Position}. What the program printed:\n{Process}");

    public void Dispose() => Process.Dispose();

    // xdotool tells the geometry in lines such as "  Position: 0,0 (screen: 0)" and "  Geometry: 573x1020".
    private string Geometry(string field) => _screen.Xdotool("getwindowgeometry", _id)
        .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        .FirstOrDefault(words => words is [var name, _, ..] && name == field + ":")?[1] ?? "";

    private object[] Move(Vector2 point)
    {
        var pixel = Vector2.Transform(point, Box.ToWindow);
        return ["mousemove", (int)pixel.X, (int)pixel.Y];
    }
}
