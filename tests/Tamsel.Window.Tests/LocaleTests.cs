/*
 * Runs the real game as a child process with one locale setting at a time and judges it from
 * outside, by its exit code, its output and its log. One test needs only the version and no
 * display; the other opens a virtual screen and waits for the language to appear in the log of a
 * scratch data folder.
 */
using Tamsel.Testing;
using Tamsel.Window.Tests.Support;

namespace Tamsel.Window.Tests;

/// <summary>Starts the game under locales that a terminal may hand it, including ones that name no culture.</summary>
public sealed class LocaleTests : IDisposable
{
    // The locale variables of the test's own terminal are taken away first.
    private static readonly string[] NoLocale = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private readonly ScratchFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("LANG=en_US.UTF-8@")]
    [InlineData("LANG=@x")]
    [InlineData("LC_ALL=@@@")]
    [InlineData("LC_MESSAGES=de_DE@")]
    public void A_locale_that_names_no_culture_still_gives_the_version(string locale)
    {
        // The locale comes last, so that clearing the same variable beforehand does not undo it.
        using var game = ChildProcess.OfAssembly("tamsel", ["--version"], ["DISPLAY", "WAYLAND_DISPLAY", .. NoLocale, locale]);

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(game.Output, line => line.StartsWith("1."));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Where two variables disagree, the more specific one decides: LC_ALL=es_ES@x@y beats
    /// LANG=de_DE.UTF-8 and gives "es".
    /// </summary>
    [ScreenTheory]
    [InlineData("de", "LANG=de_DE.UTF-8@euro")]
    [InlineData("de", "LANG=de_DE.UTF-8@")]
    [InlineData("es", "LC_ALL=es_ES@x@y", "LANG=de_DE.UTF-8")]
    [InlineData("es", "LC_MESSAGES=es_ES.UTF-8@", "LANG=de_DE.UTF-8")]
    public void The_game_speaks_the_language_of_the_locale_even_where_the_locale_names_no_culture(
        string language, params string[] locale)
    {
        using var screen = new VirtualScreen();
        using var game = screen.Start(
            "tamsel", ["--data-dir", _data.Path, "--set", "consent=NotRequired"], ["SDL_RENDER_DRIVER=software", .. NoLocale, .. locale]);

        Patience.Eventually(() =>
        {
            if (game.HasExited)
                throw new InvalidOperationException($"The game ended with {game.WaitForExit()}.\n{game}");
            // Until the log exists, the empty text fails the assertion like a missing line, and
            // the wait goes on.
            Assert.Contains($"Language set: [{language}].", File.Exists(_data["tamsel.log"]) ? File.ReadAllText(_data["tamsel.log"]) : "");
        });
        game.Signal("TERM");
        // Zero shows that the game handled SIGTERM and closed itself; death by the signal would
        // give 128 + 15.
        Assert.Equal(0, game.WaitForExit());
    }
}
