using System.Buffers.Binary;
using System.Runtime.InteropServices;
using SkiaSharp;
using Tamsel.Testing;

namespace Tamsel.Window.Tests.Support;

/// <summary>An X display of the test's own, without a window manager.</summary>
public sealed class VirtualScreen : IDisposable
{
    public const int Width = 1280;
    public const int Height = 1200;

    private readonly ScratchFolder _frameBuffer = new();
    private readonly ChildProcess _server;

    /// <param name="width">The screen's width, in pixels; <see cref="Width"/> unless a test looks at a smaller screen.</param>
    public VirtualScreen(int width = Width, int height = Height)
    {
        _server = new ChildProcess("Xvfb",
            ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-fbdir", _frameBuffer.Path, "-nocursor", "-noreset"]);
        Patience.Eventually(() => Assert.False(_server.Output.IsEmpty, $"Xvfb did not start.\n{_server}"));
        Display = ":" + _server.Output.First();
    }

    public static string? ReasonToSkip =>
        Environment.GetEnvironmentVariable("CI") == "true" || (IsInstalled("Xvfb") && IsInstalled("xdotool") && IsInstalled("xwininfo"))
            ? null
            : "Needs Xvfb, xdotool and xwininfo.";

    public string Display { get; }

    /// <summary>The environment that puts a program on this screen.</summary>
    public string[] Variables => [$"DISPLAY={Display}", "WAYLAND_DISPLAY", "SDL_AUDIO_DRIVER=dummy"];

    /// <summary>Starts an assembly on this screen, with no sound unless the environment says otherwise.</summary>
    public ScreenWindow Launch(string assembly, IEnumerable<string> arguments, params IEnumerable<string> environment) =>
        LaunchWithStreams("", assembly, arguments, environment);

    /// <summary>Like <see cref="Launch"/>, with the standard streams that <see cref="ChildProcess.WithStreams"/> takes.</summary>
    public ScreenWindow LaunchWithStreams(
        string streams, string assembly, IEnumerable<string> arguments, params IEnumerable<string> environment) =>
        LaunchThrough([], streams, assembly, arguments, environment);

    /// <summary>Like <see cref="LaunchWithStreams"/>, started as <see cref="ChildProcess.Through"/> starts it.</summary>
    public ScreenWindow LaunchThrough(
        string[] launcher, string streams, string assembly, IEnumerable<string> arguments,
        params IEnumerable<string> environment) =>
        new(this, ChildProcess.Through(launcher, streams, assembly, arguments, [.. Variables, .. environment]));

    /// <summary>Like <see cref="Launch"/>, without waiting for a window.</summary>
    public ChildProcess Start(string assembly, IEnumerable<string> arguments, params IEnumerable<string> environment) =>
        ChildProcess.OfAssembly(assembly, arguments, [.. Variables, .. environment]);

    /// <summary>Runs xdotool and returns what it printed; nothing when it failed.</summary>
    public string[] Xdotool(params IEnumerable<object> arguments)
    {
        var (exitCode, output, _) = RunXdotool(arguments);
        return exitCode == 0 ? output : [];
    }

    /// <summary>
    /// The windows on the screen with this name that are shown, as xdotool numbers them. xdotool finds a name only where its
    /// locale converts it, and SDL's message box names its window in the type of a UTF-8 locale; xwininfo reads any type.
    /// </summary>
    public string[] ShownWindowsNamed(string name)
    {
        string[] named = [.. RunXwininfo("-root", "-children")
            .Select(line => line.Trim().Split(' ', 2))
            .Where(words => words.Length == 2 && words[1].StartsWith($"\"{name}\":", StringComparison.Ordinal))
            .Select(words => words[0])];
        return [.. named.Where(window => RunXwininfo("-id", window).Any(line => line.Trim() == "Map State: IsViewable"))
            .Select(window => $"{Convert.ToUInt32(window, 16)}")];
    }

    /// <summary>Runs xdotool for an action that the test relies on, which must not fail unseen.</summary>
    public void Act(params IEnumerable<object> arguments)
    {
        var (exitCode, _, told) = RunXdotool(arguments);
        Assert.True(exitCode == 0, told);
    }

    private (int ExitCode, string[] Output, string Told) RunXdotool(IEnumerable<object> arguments)
    {
        string[] words = [.. arguments.Select(argument => $"{argument}")];
        using var tool = new ChildProcess("xdotool", words, $"DISPLAY={Display}");
        int exitCode = tool.WaitForExit();
        return (exitCode, [.. tool.Output], $"xdotool {string.Join(' ', words)} ended with {exitCode}.\n{tool}");
    }

    private string[] RunXwininfo(params string[] arguments)
    {
        using var tool = new ChildProcess("xwininfo", arguments, $"DISPLAY={Display}");
        int exitCode = tool.WaitForExit();
        return exitCode == 0 ? [.. tool.Output] : [];
    }

    /// <summary>The top left part of the screen, read from the server's frame buffer, which is an XWD file.</summary>
    public SKBitmap Capture(int width, int height)
    {
        const int HeaderSizeField = 0, RowBytesField = 12, ColorCountField = 19, ColorSize = 12;
        byte[] file = File.ReadAllBytes(_frameBuffer["Xvfb_screen0"]);
        int Field(int index) => BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4 * index));

        var picture = new SKBitmap(width, height, SKColorType.Bgra8888, SKAlphaType.Opaque);
        var pixels = MemoryMarshal.Cast<byte, uint>(picture.GetPixelSpan());
        for (int y = 0; y < height; y++)
        {
            int start = Field(HeaderSizeField) + Field(ColorCountField) * ColorSize + y * Field(RowBytesField);
            var row = MemoryMarshal.Cast<byte, uint>(file.AsSpan(start, 4 * width));
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = row[x] | 0xFF000000;
        }

        return picture;
    }

    public void Dispose()
    {
        // Asked politely, the server removes its socket.
        _server.Signal("TERM");
        _server.WaitForExit();
        _server.Dispose();
        _frameBuffer.Dispose();
    }

    private static bool IsInstalled(string tool) => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator).Any(folder => File.Exists(Path.Combine(folder, tool)));
}
