using Tamsel.Testing;
using Tamsel.Window.Tests.Playing;
using Tamsel.Window.Tests.Support;

namespace Tamsel.Window.Tests;

/// <summary>The display goes away under the game, as at a logout or a crash of the desktop, while saves wait for the disk.</summary>
public sealed class LostDisplayTests : IDisposable
{
    private const string SlowNotice = "The game ends as soon as what it saved is on the disk, which is slow to take it.";

    private readonly ScratchFolder _data = new();

    public void Dispose() => _data.Dispose();

    // A first start saves a dozen files, which take a second each here.
    [ScreenFact]
    public void A_first_start_whose_x_display_goes_away_writes_all_that_it_saved_and_ends_as_a_fault()
    {
        using var screen = new VirtualScreen();
        EndsAsAFaultOnceWritten(screen.Variables, screen.End, screen.Display);
    }

    // SDL gives up the connection itself, and tells the game as it tells of a close.
    [WaylandScreenFact]
    public void A_first_start_whose_wayland_compositor_goes_away_writes_all_that_it_saved_and_ends_as_a_fault()
    {
        using var screen = new WaylandScreen();
        EndsAsAFaultOnceWritten(screen.Variables, screen.End, screen.Display);
    }

    [ScreenFact]
    public void A_purchase_made_just_before_the_display_goes_away_is_there_at_the_next_launch()
    {
        // Rehearsed on a first start of its own, as the game's is.
        using var rehearsed = new ScratchFolder();
        var steps = Rehearsal.OfAPurchase(rehearsed.Path);
        using var screen = new VirtualScreen();
        using var game = new Performance(screen, _data.Path, environment: [SlowSaves(300)]);
        foreach (var step in steps[..^1])
            game.Play(step);

        Thread.Sleep(300);
        screen.End();

        Assert.True(game.Window.Process.WaitForExit() == 1, game.Window.Process.ToString());
        Assert.True(steps[^1].Before.Lives > steps[0].Before.Lives, "The purchase gave no lives.");
        Assert.Equal(steps[^1].Before, NextLaunch.In(_data.Path));
        AssertEndedAsAFault(game.Window.Process, screen.Display);
    }

    private void EndsAsAFaultOnceWritten(string[] screen, Action endScreen, string display)
    {
        using var game = ChildProcess.OfAssembly(
            "tamsel", ["--data-dir", _data.Path], [.. screen, .. Performance.Variables, SlowSaves(1_000)]);
        Patience.Eventually(
            () => Assert.Contains("Drawing with", File.Exists(_data["tamsel.log"]) ? File.ReadAllText(_data["tamsel.log"]) : ""),
            game.ToString);
        Thread.Sleep(1_000);
        endScreen();

        Assert.True(game.WaitForExit() == 1, game.ToString());
        AssertEndedAsAFault(game, display);
        foreach (var name in (string[])["local_progression", "version_register", "bundles_locally_available", "metrics_dump"])
            Assert.True(File.Exists(_data[name]), $"{name} was not written.\n{game}");

        // The next launch reads what was written, and finds nothing to repair.
        NextLaunch.In(_data.Path);
        Assert.DoesNotContain(ScratchFolder.FilesOf(_data.Path), name => name.EndsWith(".damaged"));
    }

    private static string SlowSaves(int milliseconds) => $"TAMSEL_TEST_SAVE_DELAY_MS={milliseconds}";

    /// <summary>One line on the terminal and in the log says why, and no file is left half written.</summary>
    private void AssertEndedAsAFault(ChildProcess game, string display)
    {
        var reason = $"The connection to the display {display} was lost.";
        Assert.True(game.Errors.Count(line => line == $"tamsel: {reason}") == 1, game.ToString());
        Assert.All(game.Errors, line => Assert.True(line == $"tamsel: {reason}" || line == SlowNotice, game.ToString()));
        Assert.Single(File.ReadAllLines(_data["tamsel.log"]), line => line.EndsWith($"Warning: Halting. {reason}"));
        Assert.DoesNotContain(ScratchFolder.FilesOf(_data.Path), name => name.EndsWith(".tmp"));
    }
}
