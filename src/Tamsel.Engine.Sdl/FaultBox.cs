using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using static SDL.SDL3;

namespace Tamsel.Engine.Sdl;

/// <summary>The system's own message box, which tells a player who started the game from a menu why it ended.</summary>
internal static unsafe partial class FaultBox
{
    /// <summary>
    /// The most characters on a line of the box. The box shows each line on one line, as wide as it is in the system's font,
    /// whose characters may be 14 pixels wide: this many of them leave the box room on a screen 800 pixels wide.
    /// </summary>
    public const int LineLength = 55;

    /// <summary>
    /// The most lines in the box, which is as high as its lines and is placed far off the screen once it is higher than
    /// that. This many leave room for its button on a screen 600 pixels high in a font whose lines are 26 pixels apart.
    /// </summary>
    public const int MostLines = 20;

    // What stands for the middle of a word or a path that is too long, in letters that every font has.
    private const string Ellipsis = "...";

    /// <summary>Which characters the box draws as they are.</summary>
    public enum Alphabet
    {
        /// <summary>Only printable ASCII.</summary>
        Ascii,

        /// <summary>Printable ASCII and Latin-1.</summary>
        Latin1,

        /// <summary>Any character that is seen, as a box drawn with the system's own text does.</summary>
        Unicode,
    }

    /// <summary>Waits until the player has closed it. Call this on the thread that owned the window, once it has closed.</summary>
    /// <returns>Whether it was shown; it is not where there is no screen.</returns>
    public static bool Show(string title, string text)
    {
        // The window's own choice of drivers, so that a box that cannot be shown there is not looked for anywhere else.
        GameWindow.ChooseVideoDriver();
        return SDL_ShowSimpleMessageBox(
            SDL.SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, title, Shown(text, SystemAlphabet()), null);
    }

    /// <summary>The text as the box shows it: legible in <paramref name="alphabet"/> and broken into lines that fit.</summary>
    public static string Shown(string text, Alphabet alphabet) => Broken(Legible(text, alphabet));

    /// <summary>
    /// The text with each character that <paramref name="alphabet"/> lacks, or that would not be seen, written as an escape
    /// such as \u00E9 or \U0001F600, which reads back as the character. A backslash that begins what reads as such an
    /// escape is escaped itself. Line ends stay.
    /// </summary>
    public static string Legible(string text, Alphabet alphabet)
    {
        var legible = new StringBuilder(text.Length);
        for (int index = 0; index < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out int used) != System.Buffers.OperationStatus.Done)
                legible.Append($@"\u{(int)text[index]:X4}");
            else if (EscapeLength(text.AsSpan(index)) > 0)
                legible.Append(@"\u005C");
            else if (rune.Value is '\n' or '\r' || IsShown(rune, alphabet))
                legible.Append(text, index, used);
            else
                legible.Append(rune.IsBmp ? $@"\u{rune.Value:X4}" : $@"\U{rune.Value:X8}");
            index += used;
        }

        return legible.ToString();
    }

    /// <summary>
    /// The text in at most <paramref name="lines"/> lines of at most <paramref name="length"/> characters, broken between
    /// words. A path, which is what makes a reason long, stands on a line of its own, broken after a separator where it is
    /// longer, and a part of it or a word that is longer still is cut where the line is full. A word or a path longer than
    /// two lines keeps its start and its end, with an ellipsis between, and so does a text of more lines, with an ellipsis
    /// on a line of its own. An escape or an ellipsis is never cut. The text's own line ends stay.
    /// </summary>
    public static string Broken(string text, int length = LineLength, int lines = MostLines)
    {
        var broken = new List<string>();
        var line = new StringBuilder();
        foreach (var paragraph in text.ReplaceLineEndings("\n").Split('\n'))
        {
            int before = broken.Count;
            foreach (var whole in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var word = Shortened(whole, 2 * length);
                bool isPath = IsPath(word);
                if (line.Length > 0 && (isPath || line.Length + 1 + word.Length > length))
                    EndLine();
                var pieces = isPath ? PiecesOfPath(word, length) : Cut(word, length);
                broken.AddRange(pieces[..^1]);
                line.Append(line.Length > 0 ? " " : "").Append(pieces[^1]);
                if (isPath)
                    EndLine();
            }

            if (line.Length > 0 || broken.Count == before)
                EndLine();
        }

        if (broken.Count > lines)
            broken = [.. broken[..((lines - 1) / 2)], Ellipsis, .. broken[^(lines / 2)..]];
        return string.Join('\n', broken);

        void EndLine()
        {
            broken.Add(line.ToString());
            line.Clear();
        }
    }

    /// <summary>
    /// The word as it is if it has at most <paramref name="length"/> characters, else its start and its end, with an
    /// ellipsis between, in that many. The end, which names the file, has the odd character.
    /// </summary>
    public static string Shortened(string word, int length)
    {
        if (word.Length <= length)
            return word;
        var units = Units(word);
        int room = length - Ellipsis.Length, start = 0, end = units.Count, taken = 0;
        for (; taken + units[start].Length <= room / 2; start++)
            taken += units[start].Length;
        for (; taken + units[end - 1].Length <= room; end--)
            taken += units[end - 1].Length;
        return string.Concat(units[..start]) + Ellipsis + string.Concat(units[end..]);
    }

    private static bool IsShown(Rune rune, Alphabet alphabet) => alphabet switch
    {
        Alphabet.Ascii => rune.Value is >= ' ' and <= '~',

        // The non-breaking space would read as a space, and the soft hyphen is not drawn.
        Alphabet.Latin1 => rune.Value is >= ' ' and <= '~' or >= 0xA1 and <= 0xFF and not 0xAD,
        _ => rune.Value == ' ' || Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned),
    };

    /// <summary>
    /// What the box on this system draws. Windows and macOS draw it with the system's own text. On Linux it is drawn with
    /// the display's core fonts, of which a display may have no more than one for Latin-1, in the locale that SDL sets from
    /// the environment as the box opens. Where that locale is not installed, the box draws in ASCII and drops the rest of a
    /// line from the first character beyond it; a locale that is not UTF-8 converts by a charset of its own.
    /// </summary>
    private static Alphabet SystemAlphabet()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Alphabet.Unicode;
        if (!OperatingSystem.IsLinux())
            return Alphabet.Ascii;
        const int AllCategories = 0x1FBF, CodeSet = 14;
        nint locale = newlocale(AllCategories, "", 0);
        if (locale == 0)
            return Alphabet.Ascii;
        try
        {
            return Marshal.PtrToStringUTF8(nl_langinfo_l(CodeSet, locale)) is "UTF-8" ? Alphabet.Latin1 : Alphabet.Ascii;
        }
        finally
        {
            freelocale(locale);
        }
    }

    // An escape, an ellipsis, a pair of surrogates or a character; what a word is cut between.
    private static List<string> Units(string text)
    {
        var units = new List<string>();
        for (int index = 0; index < text.Length;)
        {
            int length = EscapeLength(text.AsSpan(index)) is var escape and > 0 ? escape
                : text.AsSpan(index).StartsWith(Ellipsis) ? Ellipsis.Length
                : char.IsSurrogatePair(text, index) ? 2 : 1;
            units.Add(text.Substring(index, length));
            index += length;
        }

        return units;
    }

    // The length of the escape that the text begins with, if it begins with one.
    private static int EscapeLength(ReadOnlySpan<char> text) => text switch
    {
        ['\\', 'u', .. var rest] when IsHex(rest, 4) => 6,
        ['\\', 'U', .. var rest] when IsHex(rest, 8) => 10,
        _ => 0,
    };

    private static bool IsHex(ReadOnlySpan<char> text, int length) =>
        text.Length >= length && !text[..length].ContainsAnyExcept("0123456789ABCDEFabcdef");

    // Such as /home/name, '/home/name', ~/games, C:\Users or \\server\share.
    private static bool IsPath(string word)
    {
        var start = word.AsSpan().TrimStart("'\"([");
        return start is ['/' or '\\', ..] or ['~', '/' or '\\', ..] or [_, ':', '/' or '\\', ..];
    }

    private static List<string> PiecesOfPath(string path, int length)
    {
        List<string> pieces = [""];
        var part = new StringBuilder();
        foreach (var unit in Units(path).Append(""))
        {
            part.Append(unit);
            if (unit is not ("/" or "\\" or ""))
                continue;
            if (pieces[^1].Length + part.Length > length && pieces[^1].Length > 0)
                pieces.Add("");
            var cut = Cut(pieces[^1] + part, length);
            pieces[^1] = cut[0];
            pieces.AddRange(cut[1..]);
            part.Clear();
        }

        return pieces;
    }

    private static List<string> Cut(string word, int length)
    {
        List<string> pieces = [""];
        foreach (var unit in Units(word))
        {
            if (pieces[^1].Length + unit.Length > length)
                pieces.Add("");
            pieces[^1] += unit;
        }

        return pieces;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint newlocale(int categories, string name, nint from);

    [LibraryImport("libc")]
    private static partial nint nl_langinfo_l(int item, nint locale);

    [LibraryImport("libc")]
    private static partial void freelocale(nint locale);
}
