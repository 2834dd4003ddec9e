using SkiaSharp;
using Tamsel.Testing;
using Tamsel.Window.Tests.Playing;
using Tamsel.Window.Tests.Support;

namespace Tamsel.Window.Tests;

/// <summary>Leaves screenshots of the screens that carry the most words, in each language, at the smallest window size.</summary>
public sealed class LookTests
{
    [ScreenTheory]
    [InlineData("en_US")]
    [InlineData("de_DE")]
    [InlineData("es_ES")]
    public void The_store_and_the_lessons_are_shown_in_the_language_of_the_system(string locale)
    {
        using var rehearsed = new ScratchFolder();
        var steps = Rehearsal.OfAFirstLook(rehearsed.Path, locale.Replace('_', '-'));
        using var data = new ScratchFolder();
        using var screen = new VirtualScreen();

        using var game = new Performance(screen, data.Path, locale);

        // The rehearsal's marks lie where a button's face is even, so they hold at any size.
        game.Window.Resize(540, 960);
        var lessons = 0;
        foreach (var step in steps)
        {
            game.Reach(step);
            if (step.Name == "store_back")
            {
                using var store = Settled(game.Window);
                store.Keep($"store-{locale}");
            }
            else if (step.Name == "tutorial_next")
            {
                // A lesson plays on for as long as it is shown.
                using var lesson = game.Window.Capture();
                lesson.Keep($"lesson-{++lessons}-{locale}");
            }

            game.Play(step);
        }

        game.Window.Close();
        Assert.Equal((0, 3), (game.Window.Process.WaitForExit(), lessons));
        Assert.Empty(game.Window.Process.Errors);
    }

    /// <summary>The window once the camera has come to rest.</summary>
    private static SKBitmap Settled(ScreenWindow window)
    {
        var picture = window.Capture();
        Patience.Eventually(() =>
        {
            using var before = picture;
            Thread.Sleep(200);
            picture = window.Capture();
            Assert.True(before.GetPixelSpan().SequenceEqual(picture.GetPixelSpan()), "The screen is still moving.");
        });
        return picture;
    }
}
