using System.Runtime.CompilerServices;
using Tamsel.Content.Building;

namespace Tamsel.Content.Words;

/// <summary>All language files, read and checked against each other.</summary>
public sealed class Languages
{
    private readonly Problems _problems;

    public Languages(string folder, Problems problems)
    {
        _problems = problems;
        var englishFile = Path.Combine(folder, "en.txt");
        English = Read(englishFile);
        All = [English, .. Directory.GetFiles(folder, "*.txt").Where(file => file != englishFile).Order().Select(Read)];

        LanguageCheck.Require(English, GameTokens.All, problems);
        LanguageCheck.Run(English, All.Skip(1), problems);
    }

    public LanguageFile English { get; }

    /// <summary>English, then the translations.</summary>
    public IReadOnlyList<LanguageFile> All { get; }

    /// <summary>A token with its English text. An unknown token fails the build at the line that asks for it.</summary>
    public Phrase this[string token, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0]
    {
        get
        {
            if (English.Find(token) is { } phrase)
                return phrase;
            _problems.Add(file, line, $"{token} is not in {Path.GetFileName(English.File)}.");
            return new Phrase(token, token, 0);
        }
    }

    private LanguageFile Read(string file) => LanguageFile.Parse(file, File.ReadAllText(file), _problems);
}
