using Tamsel.Testing;
using Tamsel.Window.Tests.Support;

namespace Tamsel.Window.Tests;

public sealed class ExecutableTests : IDisposable
{
    private readonly ScratchFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--set consent", "NAME=VALUE")]
    [InlineData("--set a=1 --set =2", "'=2'")]
    [InlineData("--set colour=red", "no setting named 'colour'")]
    [InlineData("--set consent=Maybe", "NotRequired")]
    [InlineData("--set progressionStorage=Floppy", "Device, Cloud")]
    [InlineData("--server http://example.org", "must use https")]
    [InlineData("--server ftp://example.org", "http")]
    public void A_bad_option_gives_one_line_and_exit_code_2(string arguments, string mention)
    {
        using var game = Start(arguments.Split(' '));

        Assert.Equal(2, game.WaitForExit());
        Assert.Contains(mention, Assert.Single(game.Errors));
        Assert.Empty(game.Output);
    }

    [Theory]
    [InlineData("--help", "--data-dir")]
    [InlineData("--version", "1.")]
    public void Help_and_version_need_no_display(string option, string mention)
    {
        using var game = Start(option);

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(game.Output, line => line.Contains(mention));
    }

    [ScreenFact]
    public void Without_a_display_there_is_one_line_and_a_failure()
    {
        using var game = Start("--data-dir", _data.Path);

        Assert.Equal(1, game.WaitForExit());
        Assert.Contains("no display", Assert.Single(game.Errors));
    }

    [ScreenTheory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_second_game_on_the_same_folder_stops_and_leaves_the_first_running(bool lockingOff, bool folderDeleted)
    {
        // The runtime's own file locking, which this switches off, must not be what keeps the second game out.
        string[] locking = lockingOff ? ["DOTNET_SYSTEM_IO_DISABLEFILELOCKING=1"] : [];
        using var screen = new VirtualScreen();
        using var first = screen.Launch("tamsel", ["--data-dir", _data.Path], locking);
        if (folderDeleted)
        {
            // Moved away as a whole, so that the game cannot put a file into the folder while it goes.
            Directory.Move(_data.Path, _data.Path + ".gone");
            Directory.Delete(_data.Path + ".gone", recursive: true);
            Assert.True(SpinWait.SpinUntil(() => File.Exists(_data["lock"]), Patience.Limit), "The lock was not taken again.");
        }

        using var second = ChildProcess.OfAssembly(
            "tamsel", ["--data-dir", _data.Path], ["DISPLAY", "WAYLAND_DISPLAY", .. locking]);

        Assert.Equal(1, second.WaitForExit());
        Assert.Contains("already using", Assert.Single(second.Errors));
        Assert.False(first.Process.HasExited);
        first.Close();
        Assert.Equal(0, first.Process.WaitForExit());
    }

    [ScreenFact]
    public void The_window_has_the_games_title_and_icon()
    {
        using var screen = new VirtualScreen();
        using var game = screen.Launch("tamsel", ["--data-dir", _data.Path]);

        var (width, height, pixels) = game.Icon;
        Assert.True(width >= 32 && width == height, $"The icon is {width} x {height}.");
        Assert.Equal(width * height, pixels.Length);
        Assert.Contains(pixels, pixel => pixel >> 24 == 0xFF);
        Assert.True(pixels.Distinct().Count() > 50, "The icon is a picture, not a flat square.");
        game.Close();
        Assert.Equal(0, game.Process.WaitForExit());
    }

    private static ChildProcess Start(params string[] arguments) =>
        ChildProcess.OfAssembly("tamsel", arguments, "DISPLAY", "WAYLAND_DISPLAY");
}
