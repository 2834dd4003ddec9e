using Tamsel.Engine.Sdl;

namespace Tamsel.Window.Tests;

public sealed class FaultBoxTests
{
    private const string Folder = "/home/margarethe/.local/share/tamsel";

    public static TheoryData<string, int, string[]> Reasons => new()
    {
        {
            $"The data folder {Folder} cannot be written: No space left on device : '{Folder}/preferences.json.15734-1.tmp'",
            FaultBox.LineLength,
            [
                "The data folder", Folder, "cannot be written: No space left on device :", $"'{Folder}/",
                "preferences.json.15734-1.tmp'",
            ]
        },
        {
            @"The data folder C:\Users\margarethe\AppData\Local\Tamsel cannot be written: Input/output error",
            FaultBox.LineLength,
            [@"The data folder", @"C:\Users\margarethe\AppData\Local\Tamsel", "cannot be written: Input/output error"]
        },

        // A part of a path, or a word, that is longer than a line is cut where the line is full.
        {
            "Missing: /srv/games/an-uncommonly-long-folder-name/x and then an-uncommonly-long-word.",
            20,
            [
                "Missing:", "/srv/games/", "an-uncommonly-long-f", "older-name/x", "and then", "an-uncommonly-long-w",
                "ord.",
            ]
        },
        { "The game's own files are damaged.\n\nInstall it again.", 20, ["The game's own files", "are damaged.", "", "Install it again."] },
    };

    [Theory]
    [MemberData(nameof(Reasons))]
    public void A_reason_is_broken_into_lines_that_fit_with_each_path_on_lines_of_its_own(
        string reason, int length, string[] lines)
    {
        var broken = FaultBox.Broken(reason, length).Split('\n');

        Assert.Equal(lines, broken);
        Assert.All(broken, line => Assert.InRange(line.Length, 0, length));
        Assert.Equal(reason.Replace(" ", "").Replace("\n", ""), string.Concat(broken).Replace(" ", ""));
    }
}
