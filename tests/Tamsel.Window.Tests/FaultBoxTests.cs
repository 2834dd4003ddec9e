using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using CsCheck;
using Tamsel.Engine.Sdl;
using static Tamsel.Engine.Sdl.FaultBox;

namespace Tamsel.Window.Tests;

public sealed partial class FaultBoxTests
{
    private const string Folder = "/home/margarethe/.local/share/tamsel";
    private const string Foreign = "Ümläuten – 日本語のフォルダ名";

    public static TheoryData<string, int, string[]> Reasons => new()
    {
        {
            $"The data folder {Folder} cannot be written: No space left on device : '{Folder}/preferences.json.15734-1.tmp'",
            LineLength,
            [
                "The data folder", Folder, "cannot be written: No space left on device :", $"'{Folder}/",
                "preferences.json.15734-1.tmp'",
            ]
        },
        {
            @"The data folder C:\Users\margarethe\AppData\Local\Tamsel cannot be written: Input/output error",
            LineLength,
            [@"The data folder", @"C:\Users\margarethe\AppData\Local\Tamsel", "cannot be written: Input/output error"]
        },

        // A part of a path, or a word, that is longer than a line is cut where the line is full.
        {
            "Missing: /srv/games/an-uncommonly-long-folder-name/x and then an-uncommonly-long-word.",
            22,
            [
                "Missing:", "/srv/games/", "an-uncommonly-long-fol", "der-name/x", "and then", "an-uncommonly-long-wor",
                "d.",
            ]
        },
        { "The game's own files are damaged.\n\nInstall it again.", 20, ["The game's own files", "are damaged.", "", "Install it again."] },

        // An escape is cut as a whole, in a path and in a word.
        {
            @"At /srv/\u65E5\u672C\u8A9E\u306E/x: \u65E5\u672C\u8A9E\u306E.",
            20,
            [@"At", @"/srv/", @"\u65E5\u672C\u8A9E", @"\u306E/x:", @"\u65E5\u672C\u8A9E", @"\u306E."]
        },
    };

    [Theory]
    [MemberData(nameof(Reasons))]
    public void A_reason_is_broken_into_lines_that_fit_with_each_path_on_lines_of_its_own(
        string reason, int length, string[] lines)
    {
        var broken = Broken(reason, length).Split('\n');

        Assert.Equal(lines, broken);
        Assert.All(broken, line => Assert.InRange(line.Length, 0, length));
        Assert.Equal(reason.Replace(" ", "").Replace("\n", ""), string.Concat(broken).Replace(" ", ""));
    }

    public static TheoryData<string, string, string> Texts => new()
    {
        { Foreign, nameof(Alphabet.Unicode), Foreign },
        { Foreign, nameof(Alphabet.Latin1), @"Ümläuten \u2013 \u65E5\u672C\u8A9E\u306E\u30D5\u30A9\u30EB\u30C0\u540D" },
        { Foreign, nameof(Alphabet.Ascii), @"\u00DCml\u00E4uten \u2013 \u65E5\u672C\u8A9E\u306E\u30D5\u30A9\u30EB\u30C0\u540D" },
        { "/mnt/😀/x", nameof(Alphabet.Latin1), @"/mnt/\U0001F600/x" },
        { "/mnt/😀/x", nameof(Alphabet.Unicode), "/mnt/😀/x" },

        // What would not be seen, or would read as something else.
        { "a\tb\u00A0c\u00ADd\u0085e\u202Ef", nameof(Alphabet.Latin1), @"a\u0009b\u00A0c\u00ADd\u0085e\u202Ef" },
        { "a\u00A0b\u202Ec", nameof(Alphabet.Unicode), @"a\u00A0b\u202Ec" },
        { "Line one.\nLine two.", nameof(Alphabet.Ascii), "Line one.\nLine two." },

        // Only a backslash that reads as an escape is escaped.
        { @"C:\Users\u00e9\Umbrella\U0001F600", nameof(Alphabet.Unicode), @"C:\Users\u005Cu00e9\Umbrella\u005CU0001F600" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_character_that_the_box_cannot_show_is_escaped(string text, string alphabet, string legible)
    {
        Assert.Equal(legible, Legible(text, Enum.Parse<Alphabet>(alphabet)));
        Assert.Equal(text, ReadBack(legible));
    }

    [Fact]
    public void Any_text_is_shown_in_the_letters_of_the_box_and_reads_back()
    {
        // Half of a pair of surrogates, which a file name on some systems may hold.
        Assert.Equal(@"a\uD800b\uDC00", Legible("a\uD800b\uDC00", Alphabet.Unicode));
        Gen.String[Gen.Char].Select(Gen.Enum<Alphabet>()).Sample((text, alphabet) =>
        {
            var legible = Legible(text, alphabet);
            Assert.All(legible.EnumerateRunes(), letter => Assert.True(letter.Value is '\n' or '\r' || alphabet switch
            {
                Alphabet.Ascii => letter.IsAscii && !Rune.IsControl(letter),
                Alphabet.Latin1 => letter.Value <= 0xFF && !Rune.IsControl(letter),
                _ => !Rune.IsControl(letter) && Rune.GetUnicodeCategory(letter) != UnicodeCategory.Format,
            }, $"{letter} in {legible}"));
            Assert.Equal(text, ReadBack(legible));
        });
    }

    // The cut falls between characters; the ellipsis stands for what is left out.
    public static TheoryData<string, int, string> Words => new()
    {
        { Folder, 2 * LineLength, Folder },
        { "/home/margarethe/Documents/Spiele/tamsel", 30, "/home/margare.../Spiele/tamsel" },
        { @"/a/\u65E5\u672C\u8A9E/b", 20, @"/a/...\u672C\u8A9E/b" },
        { "/ü/ä/ö/ß/Ü/Ä/Ö/x", 12, "/ü/ä...Ä/Ö/x" },
        { "/😀😀😀😀/x", 10, "/😀...😀/x" },
        { "/😀😀😀😀/x", 9, "/😀.../x" },
        { @"/\U0001F600\U0001F600\U0001F600/x", 24, @"/...\U0001F600/x" },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void A_long_word_keeps_its_start_and_its_end(string word, int length, string shortened)
    {
        Assert.Equal(shortened, Shortened(word, length));
        Assert.InRange(shortened.Length, 0, length);
    }

    [Fact]
    public void The_ellipsis_of_a_word_that_is_broken_is_not_cut() =>
        Assert.Equal(["xxxxxxxx", "...xxxxxxx", "xx"], Broken(new string('x', 25), 10).Split('\n'));

    public static TheoryData<int, string, string> LongPaths => new()
    {
        { 1_100, "folder-", nameof(Alphabet.Latin1) },
        { 3_000, "folder-", nameof(Alphabet.Ascii) },
        { 4_096, "folder-", nameof(Alphabet.Latin1) },
        { 1_100, "Ümläuten–日本語のフォルダ名", nameof(Alphabet.Latin1) },
        { 3_000, "Ümläuten–日本語のフォルダ名", nameof(Alphabet.Ascii) },
        { 4_096, "日本語のフォルダ名", nameof(Alphabet.Latin1) },
        { 4_096, "😀ä", nameof(Alphabet.Ascii) },
        { 4_096, "😀ä", nameof(Alphabet.Unicode) },
    };

    // Such a box is as high as its lines and as wide as its longest; the whole path is on the terminal and in the log.
    [Theory]
    [MemberData(nameof(LongPaths))]
    public void A_long_path_is_shown_by_its_start_and_its_end_in_a_box_that_fits(int bytes, string letters, string alphabet)
    {
        var (path, reason) = FullDisk(bytes, letters);

        var lines = ShouldFit(Shown(reason, Enum.Parse<Alphabet>(alphabet)));

        Assert.Equal("The data folder", lines[0]);
        int told = Array.IndexOf(lines, "cannot be written: No space left on device :");
        Assert.True(told > 0, string.Join('\n', lines));
        foreach (var (shown, whole) in new[] { (lines[1..told], path), (lines[(told + 1)..], $"'{path}/preferences.json.15734-1.tmp'") })
        {
            var parts = string.Concat(shown).Split("...");
            Assert.Equal(2, parts.Length);
            Assert.StartsWith(ReadBack(parts[0]), whole);
            Assert.EndsWith(ReadBack(parts[1]), whole);

            // An escape, which is never cut, has ten characters at most.
            Assert.InRange(parts[0].Length + parts[1].Length, 2 * LineLength - 3 - 2 * 9, 2 * LineLength - 3);
        }
    }

    // Each word of such a path is a word of the text, and the text keeps its start and its end.
    [Fact]
    public void A_long_path_of_many_words_is_shown_in_a_box_that_fits_with_the_start_and_the_end_of_the_reason()
    {
        var (_, reason) = FullDisk(4_096, "Ümläuten – 日本語のフォルダ名 ");

        var lines = ShouldFit(Shown(reason, Alphabet.Latin1));

        Assert.Equal(["The data folder", "/home/margarethe/Ümläuten"], lines[..2]);
        Assert.Contains("...", lines);
        Assert.EndsWith("/preferences.json.15734-1.tmp'", lines[^1]);
    }

    private static string[] ShouldFit(string shown)
    {
        var lines = shown.Split('\n');
        Assert.InRange(lines.Length, 1, MostLines);
        Assert.All(lines, line => Assert.InRange(line.Length, 0, LineLength));
        return lines;
    }

    // The reason for a full disk names the folder twice, the second time within the system's own message.
    private static (string Path, string Reason) FullDisk(int bytes, string letters)
    {
        var path = PathOf(bytes, letters);
        Assert.Equal(bytes, Encoding.UTF8.GetByteCount(path));
        return (path, $"The data folder {path} cannot be written: No space left on device : '{path}/preferences.json.15734-1.tmp'");
    }

    // A path of so many bytes, of the letters over and over in parts of at most 255 bytes, as a system takes them.
    private static string PathOf(int bytes, string letters)
    {
        var runes = letters.EnumerateRunes().ToArray();
        var path = new StringBuilder("/home/margarethe/");
        int left = bytes - path.Length, part = 0;
        for (int index = 0; left >= 4; index++)
        {
            var letter = part >= 240 ? new Rune('/') : runes[index % runes.Length];
            part = letter.Value == '/' ? 0 : part + letter.Utf8SequenceLength;
            path.Append(letter.ToString());
            left -= letter.Utf8SequenceLength;
        }

        return path.Append('x', left).ToString();
    }

    // As a reader of the box reads an escape back.
    private static string ReadBack(string legible) => Escape().Replace(
        legible, match =>
    {
        int value = Convert.ToInt32(match.Value[2..], 16);
        return value <= char.MaxValue ? $"{(char)value}" : char.ConvertFromUtf32(value);
    });

    [GeneratedRegex(@"\\u[0-9A-Fa-f]{4}|\\U[0-9A-Fa-f]{8}")]
    private static partial Regex Escape();
}
