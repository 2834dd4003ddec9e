using System.Text;
using static SDL.SDL3;

namespace Tamsel.Engine.Sdl;

/// <summary>The system's own message box, which tells a player who started the game from a menu why it ended.</summary>
internal static unsafe class FaultBox
{
    /// <summary>
    /// The most characters on a line of the box. The box shows each line on one line, as wide as it is in the system's font,
    /// whose characters may be 14 pixels wide: this many of them leave the box room on a screen 1024 pixels wide.
    /// </summary>
    public const int LineLength = 64;

    /// <summary>Waits until the player has closed it. Call this on the thread that owned the window, once it has closed.</summary>
    /// <returns>Whether it was shown; it is not where there is no screen.</returns>
    public static bool Show(string title, string text)
    {
        // The window's own choice of drivers, so that a box that cannot be shown there is not looked for anywhere else.
        GameWindow.ChooseVideoDriver();
        return SDL_ShowSimpleMessageBox(SDL.SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, title, Broken(text), null);
    }

    /// <summary>
    /// The text in lines of at most <paramref name="length"/> characters, broken between words. A path, which is what makes
    /// a reason long, stands on a line of its own, broken after a separator where it is longer, and a part of it or a word
    /// that is longer still is cut where the line is full. The text's own line ends stay.
    /// </summary>
    public static string Broken(string text, int length = LineLength)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var paragraph in text.ReplaceLineEndings("\n").Split('\n'))
        {
            int before = lines.Count;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                bool isPath = IsPath(word);
                if (line.Length > 0 && (isPath || line.Length + 1 + word.Length > length))
                    EndLine();
                var pieces = isPath ? PiecesOfPath(word, length) : Cut(word, length);
                lines.AddRange(pieces[..^1]);
                line.Append(line.Length > 0 ? " " : "").Append(pieces[^1]);
                if (isPath)
                    EndLine();
            }

            if (line.Length > 0 || lines.Count == before)
                EndLine();
        }

        return string.Join('\n', lines);

        void EndLine()
        {
            lines.Add(line.ToString());
            line.Clear();
        }
    }

    // Such as /home/name, '/home/name', ~/games, C:\Users or \\server\share.
    private static bool IsPath(string word)
    {
        var start = word.AsSpan().TrimStart("'\"([");
        return start is ['/' or '\\', ..] or ['~', '/' or '\\', ..] or [_, ':', '/' or '\\', ..];
    }

    private static List<string> PiecesOfPath(string path, int length)
    {
        List<string> pieces = [""];
        for (int start = 0; start < path.Length;)
        {
            int end = path.IndexOfAny(['/', '\\'], start) is var separator and >= 0 ? separator + 1 : path.Length;
            var part = path[start..end];
            if (pieces[^1].Length + part.Length > length && pieces[^1].Length > 0)
                pieces.Add("");
            var cut = Cut(pieces[^1] + part, length);
            pieces[^1] = cut[0];
            pieces.AddRange(cut[1..]);
            start = end;
        }

        return pieces;
    }

    private static List<string> Cut(string word, int length) =>
        [.. word.Chunk(length).Select(piece => new string(piece))];
}
