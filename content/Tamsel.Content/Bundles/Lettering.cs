/*
 * Ships the font licence unchanged and reports each letter of the translations that the game
 * cannot draw.
 */
using Tamsel.Content.Authoring;
using Tamsel.Engine.Drawing;

namespace Tamsel.Content.Bundles;

/// <summary>Ships the fonts' licence, and makes sure that they have every letter of every language.</summary>
internal sealed class Lettering : IAuthor
{
    private const string Licence = "licences/OpenSans.txt";

    public void Write(ContentSet content)
    {
        content.Ship(Licence, File.ReadAllBytes(Path.Combine(content.SourceFolder, Licence)));

        // A letter must be in both fonts; lacking it in one is enough. Repeats are not merged, so
        // each occurrence is reported with its own line.
        var missing =
            from language in content.Words.All
            from phrase in language.Phrases
            from letter in phrase.Text
            where !Font.Default.CanDraw(letter) || !content.BodyFont.CanDraw(letter)
            select (language.File, phrase.Line, letter);
        foreach (var (file, line, letter) in missing)
            content.Problems.Add(file, line, $"The game's fonts have no letter U+{(int)letter:X4}.");
    }
}
