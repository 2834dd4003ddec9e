namespace Tamsel.Dev.Shell;

/// <summary>One word of a command line, without its quotes.</summary>
internal readonly record struct Word(string Text, bool WasQuoted)
{
    /// <summary>A negative number is a value, and so is anything in quotes.</summary>
    public bool IsFlag => !WasQuoted && Text is ['-', not (>= '0' and <= '9' or '.'), ..];

    /// <summary>Splits at blanks. A word that begins with a single or double quote runs to the next quote of that kind.</summary>
    public static List<Word> Split(string line)
    {
        var words = new List<Word>();
        for (var rest = line.Trim(); rest.Length > 0; rest = rest.TrimStart())
        {
            var isQuoted = rest[0] is '"' or '\'';
            var end = isQuoted ? rest.IndexOf(rest[0], 1) : rest.TakeWhile(letter => !char.IsWhiteSpace(letter)).Count();
            if (end < 0)
                throw new FormatException($"The quote in {rest} is not closed.");

            words.Add(new Word(rest[(isQuoted ? 1 : 0)..end], isQuoted));
            rest = rest[(isQuoted ? end + 1 : end)..];
        }

        return words;
    }
}
