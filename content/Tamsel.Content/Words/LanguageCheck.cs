/*
 * Compares languages by their tokens and by the placeholders in each text, and adds a problem for
 * each difference instead of stopping at the first. Run checks the braces of English and of each
 * translation, then holds each translation to English by way of Require. Require compares
 * placeholders as strings, so its caller must give them in the form that PlaceholdersOf builds.
 */
using System.Text.RegularExpressions;
using Tamsel.Content.Building;

namespace Tamsel.Content.Words;

/// <summary>Makes sure that all languages say the same things. The game would show a missing token as it is.</summary>
public static partial class LanguageCheck
{
    public static void Run(LanguageFile english, IEnumerable<LanguageFile> translations, Problems problems)
    {
        CheckBraces(english, problems);
        foreach (var translation in translations)
        {
            CheckBraces(translation, problems);
            Compare(english, translation, problems);
        }
    }

    /// <summary>Checks that a language has each of the tokens, with the given placeholders such as "{0}" and no others.</summary>
    public static void Require(LanguageFile language, IEnumerable<(string Token, string Placeholders)> needs, Problems problems)
    {
        foreach (var (token, placeholders) in needs)
        {
            if (language.Find(token) is not { } phrase)
                problems.Add(language.File, $"{token} is missing.");
            else if (PlaceholdersOf(phrase) != placeholders)
                problems.Add(language.File, phrase.Line, $"{token} must hold {Describe(placeholders)}.");
        }
    }

    /// <summary>
    /// Works in both directions: Require finds tokens that the translation lacks, and the loop
    /// finds those that only the translation has.
    /// </summary>
    private static void Compare(LanguageFile english, LanguageFile translation, Problems problems)
    {
        Require(translation, english.Phrases.Select(phrase => (phrase.Token, PlaceholdersOf(phrase))), problems);
        foreach (var phrase in translation.Phrases.Where(phrase => english.Find(phrase.Token) is null))
            problems.Add(translation.File, phrase.Line, $"{phrase.Token} is not in {Path.GetFileName(english.File)}.");
    }

    private static void CheckBraces(LanguageFile language, Problems problems)
    {
        // Whole placeholders are cut out first, so a brace that remains is stray: "{10}" and
        // "{name}" are reported.
        foreach (var phrase in language.Phrases.Where(phrase => Placeholder().Replace(phrase.Text, "").ContainsAny('{', '}')))
            problems.Add(language.File, phrase.Line, $"{phrase.Token} has a brace that is no part of a placeholder.");
    }

    /// <summary>
    /// Sorted and without repeats, so a translation may reorder or repeat them: "{1} of {0}, {1}"
    /// gives "{0}{1}".
    /// </summary>
    private static string PlaceholdersOf(Phrase phrase) =>
        string.Concat(Placeholder().Matches(phrase.Text).Select(match => match.Value).Distinct().Order());

    private static string Describe(string placeholders) => placeholders == "" ? "no placeholder" : $"exactly {placeholders}";

    [GeneratedRegex(@"\{[0-9]\}")]
    private static partial Regex Placeholder();
}
