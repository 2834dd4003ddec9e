/*
 * Reads a language file into phrases that are found by "group:name" and listed in the order of the
 * file. Parse carries the latest heading from line to line and hands each entry to Add. A line
 * that it cannot use is reported and left out, so the caller still gets the remaining phrases.
 */
using System.Text.RegularExpressions;
using Tamsel.Content.Building;

namespace Tamsel.Content.Words;

/// <summary>The text of one token, and the line of its file on which it stands.</summary>
public sealed record Phrase(string Token, string Text, int Line);

/// <summary>One file of content/languages: "name = text" lines under "[group]" headings, and "#" comments.</summary>
public sealed partial class LanguageFile
{
    private readonly OrderedDictionary<string, Phrase> _phrases = [];

    private LanguageFile(string file) => File = file;

    public string File { get; }

    /// <summary>The two-letter code of the language, which is the name of its file.</summary>
    public string Code => Path.GetFileNameWithoutExtension(File);

    public IReadOnlyList<Phrase> Phrases => _phrases.Values;

    public Phrase? Find(string token) => _phrases.GetValueOrDefault(token);

    public static LanguageFile Parse(string file, string text, Problems problems)
    {
        var language = new LanguageFile(file);
        string? group = null;
        // Empty lines are kept, so index + 1 is the true line number; trimming also removes the
        // "\r" of Windows line ends.
        foreach (var (index, line) in text.Split('\n', StringSplitOptions.TrimEntries).Index())
        {
            if (line is "" or ['#', ..])
                continue;

            // A malformed heading such as "[Main]" matches neither pattern, so it is reported and
            // the group before it stays in force.
            if (Heading().Match(line) is { Success: true } heading)
                group = heading.Groups["group"].Value;
            else if (Entry().Match(line) is not { Success: true } entry)
                problems.Add(file, index + 1, "Expected \"[group]\" or \"name = text\", with the whole text on one line.");
            else if (group is null)
                problems.Add(file, index + 1, "A text stands before the first \"[group]\".");
            else
                language.Add(new Phrase($"{group}:{entry.Groups["name"]}", entry.Groups["text"].Value, index + 1), problems);
        }

        return language;
    }

    private void Add(Phrase phrase, Problems problems)
    {
        // The first phrase of a token stays, which lets the report name its line.
        if (!_phrases.TryAdd(phrase.Token, phrase))
            problems.Add(File, phrase.Line, $"{phrase.Token} is already given on line {_phrases[phrase.Token].Line}.");
    }

    [GeneratedRegex(@"^\[(?<group>[a-z0-9_]+)\]$")]
    private static partial Regex Heading();

    /// <summary>
    /// Only the first "=" divides, so "a = b = c" gives the text "b = c"; an empty text or a tab
    /// within it fails.
    /// </summary>
    [GeneratedRegex(@"^(?<name>[a-z0-9_]+)\s*=\s*(?<text>\P{Cc}+)$")]
    private static partial Regex Entry();
}
