using System.Diagnostics;
using System.Numerics;
using SkiaSharp;
using Tamsel.Window.Tests.Support;

namespace Tamsel.Window.Tests.Playing;

/// <summary>
/// The real game in its window, played by the steps of a <see cref="Rehearsal"/>. Nothing here counts on time: a button
/// brightens under the pointer only while it can be pressed, and darkens only once the game has seen the pointer leave.
/// </summary>
public sealed class Performance : IDisposable
{
    private static readonly Vector2 Aside = new(6);

    /// <param name="locale">The system's language, as in "de_DE"; the rehearsal's culture must be the same.</param>
    /// <param name="streams">The standard streams, as <see cref="ChildProcess.WithStreams"/> takes them.</param>
    /// <param name="server">The one that the rehearsal used, if any.</param>
    /// <param name="launcher">What starts the game, as <see cref="ChildProcess.Through"/> takes it.</param>
    /// <param name="environment">Set beside the language, as <see cref="ChildProcess"/> takes it.</param>
    public Performance(
        VirtualScreen screen, string dataFolder, string locale = "en_US", string streams = "", string? server = null,
        string[]? launcher = null, string[]? environment = null)
    {
        string[] arguments = ["--data-dir", dataFolder, .. server is null ? [] : new[] { "--server", server }];
        Window = screen.LaunchThrough(
            launcher ?? [], streams, "tamsel", arguments, [.. VariablesFor(locale), .. environment ?? []]);
        Window.Resize(Rehearsal.Width, Rehearsal.Height);
    }

    /// <summary>The language and the renderer of the rehearsal.</summary>
    public static string[] Variables { get; } = VariablesFor("en_US");

    public static string[] VariablesFor(string locale) => [$"LC_ALL={locale}.UTF-8", "SDL_RENDER_DRIVER=software"];

    public ScreenWindow Window { get; }

    /// <summary>Waits until the game is ready for the step.</summary>
    public void Reach(Step step)
    {
        Window.MoveTo(step.Button.Point);
        WaitUntil(step.Button.IsIn, $"ready for {step.Name}");
    }

    public void Play(Step step)
    {
        Reach(step);
        if (step.Move is not { } move)
        {
            Window.Click(step.Button.Point);
            Leave(step);
            return;
        }

        // A shelf refuses items while it is clearing. Trying again is harmless: once the move is made, nothing is there to carry.
        for (var watch = Stopwatch.StartNew(); !Sees(move.IsDoneIn);)
        {
            Assert.True(watch.Elapsed < Patience.Limit, $"The game does not take {step.Name}.");
            Window.Drag(move.From, move.To);
            Leave(step);
            Window.MoveTo(step.Button.Point);
            WaitUntil(picture => step.Button.IsIn(picture) || move.IsDoneIn(picture), $"through {step.Name}");
        }

        Leave(step);
    }

    public void Dispose() => Window.Dispose();

    private void Leave(Step step)
    {
        Window.MoveTo(Aside);
        WaitUntil(picture => !step.Button.IsIn(picture), $"past {step.Name}");
    }

    private void WaitUntil(Func<SKBitmap, bool> sight, string what)
    {
        try
        {
            Patience.Eventually(() => Assert.True(Sees(sight), $"The game never got {what}.\n{Window.Process}"));
        }
        catch (Xunit.Sdk.XunitException)
        {
            using var picture = Window.Capture();
            picture.Keep("stuck");
            throw;
        }
    }

    private bool Sees(Func<SKBitmap, bool> sight)
    {
        if (Window.Process.HasExited)
            throw new GameEndedException(Window.Process.ToString());

        using var picture = Window.Capture();
        return sight(picture);
    }
}

/// <summary>The game's process is gone while it is being played.</summary>
public sealed class GameEndedException(string output) : Exception($"The game has ended.\n{output}");
