/*
 * Follows a first launch through two failed contacts with its server and a third that succeeds.
 * The prompt's button is rehearsed while the port is silent, the start screen's steps only once a
 * server answers there. The game keeps its own data folder throughout, so neither rehearsal
 * touches it.
 */
using System.Net;
using System.Net.Sockets;
using Tamsel.Testing;
using Tamsel.Window.Tests.Playing;
using Tamsel.Window.Tests.Support;

namespace Tamsel.Window.Tests;

/// <summary>A first launch whose server is not there yet.</summary>
public sealed class RetryTests : IDisposable
{
    private readonly ScratchFolder _data = new();
    private readonly ScratchFolder _cloudData = new();

    /// <summary>
    /// The test's own locals, the game and the server among them, are disposed before this runs, so
    /// both processes have let go of the folders.
    /// </summary>
    public void Dispose()
    {
        _data.Dispose();
        _cloudData.Dispose();
    }

    [ScreenFact]
    public void Retry_asks_the_server_again_shows_the_prompt_again_while_it_is_away_and_starts_once_it_is_up()
    {
        var port = FreePort();
        var server = $"http://127.0.0.1:{port}";
        using var rehearsed = new ScratchFolder();
        var retry = Rehearsal.OfAPrompt(rehearsed.Path, server);
        using var screen = new VirtualScreen();
        using var game = new Performance(screen, _data.Path, server: server);

        game.Reach(retry);
        Keep(game, "retry-prompt");
        game.Play(retry);
        // Play returned only after the button had stopped looking lit, so seeing it lit again
        // means that the prompt is ready anew.
        game.Reach(retry);
        Keep(game, "retry-prompt-again");

        using var cloud = StartServer(server);
        using var rehearsedStart = new ScratchFolder();
        var steps = Rehearsal.OfAFirstStart(rehearsedStart.Path, server);
        game.Play(retry);
        // The last step is the start screen's button, noted to be seen and not pressed.
        foreach (var step in steps[..^1])
            game.Play(step);
        game.Reach(steps[^1]);
        Keep(game, "retry-start-screen");

        game.Window.Close();
        Assert.Equal(0, game.Window.Process.WaitForExit());
        // One answer came while the server was away, one after it was up.
        Assert.Equal(2, File.ReadLines(_data["tamsel.log"]).Count(line => line.EndsWith("Popup_NetworkFailure answered.")));
    }

    private static void Keep(Performance game, string name)
    {
        using var picture = game.Window.Capture();
        picture.Keep(name);
    }

    /// <summary>A port of this computer where nothing listens, as far as anyone can tell.</summary>
    private static int FreePort()
    {
        // Port 0 lets the system pick a free one, which Stop then gives up for the server to take
        // later.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private ChildProcess StartServer(string url)
    {
        string bundles = Path.Combine(AppContext.BaseDirectory, "Content", "AssetBundles");
        var process = ChildProcess.OfAssembly(
            "Tamsel.Server", ["--urls", url, "--data-dir", _cloudData.Path, "--bundles", bundles]);
        // Returning earlier could let the rehearsal launch before the server accepts connections.
        Patience.Eventually(() => Assert.Contains(process.Output, line => line.StartsWith("Listening on ")));
        return process;
    }
}
