/*
 * Checks the parsing of language files, the comparison of a translation with English, and the
 * lookup of phrases by token. Parser, check and lookup all report into one list of problems, which
 * is new for each test case, so a test can demand that a fault is reported exactly once.
 */
using Tamsel.Content.Building;
using Tamsel.Content.Words;

namespace Tamsel.Content.Tests;

public class LanguageTests
{
    private readonly Problems _problems = new();

    [Fact]
    public void A_text_keeps_its_signs_and_loses_the_blanks_around_it()
    {
        var language = LanguageFile.Parse("es.txt", "# note\r\n[ui]\r\n\r\nsum =  ¡1 + 1 = 2! #1 \r\n[shop]\nsum=x", _problems);

        Assert.Empty(_problems.All);
        Assert.Equal([new Phrase("ui:sum", "¡1 + 1 = 2! #1", 4), new Phrase("shop:sum", "x", 6)], language.Phrases);
    }

    [Theory]
    [InlineData("[ui]\nok = Gut", 0, "ui:won is missing")]
    [InlineData("[ui]\nok = Gut\nwon = {0}\nextra = Mehr", 4, "ui:extra is not in en.txt")]
    [InlineData("[ui]\nok = Gut\nwon = Hurra", 3, "exactly {0}")]
    [InlineData("[ui]\nok = Gut\nwon = {0} {1}", 3, "exactly {0}")]
    [InlineData("[ui]\nok = {0}\nwon = {0}", 2, "no placeholder")]
    [InlineData("[ui]\nok = Gut\nwon = {0} }", 3, "brace")]
    [InlineData("[ui]\nok = Gut\nwon = {0}\nok = Ja", 4, "already given on line 2")]
    [InlineData("[ui]\nok = Gut\nund weiter\nwon = {0}", 3, "one line")]
    [InlineData("[ui]\nok = Gut\nwon = {0}\nempty =", 4, "Expected")]
    [InlineData("ok = Gut\n[ui]\nok = Gut\nwon = {0}", 1, "before the first")]
    public void A_faulty_translation_is_reported_at_its_line(string german, int line, string message)
    {
        var english = LanguageFile.Parse("en.txt", "[ui]\nok = OK\nwon = You won {0}", _problems);

        LanguageCheck.Run(english, [LanguageFile.Parse("de.txt", german, _problems)], _problems);

        // One fault must not cause a second report: the line 'empty =' is refused as malformed,
        // but is not also listed as a key unknown to en.txt.
        var problem = Assert.Single(_problems.All);
        Assert.Equal(("de.txt", line), (problem.File, problem.Line));
        Assert.Contains(message, problem.Message);
    }

    [Fact]
    public void The_shipped_languages_agree_and_an_unknown_token_is_blamed_on_the_code_that_asks()
    {
        var languages = new Languages(Path.Combine(AppContext.BaseDirectory, "languages"), _problems);

        Assert.Empty(_problems.All);
        Assert.Equal(["en", "de", "es"], languages.All.Select(language => language.Code));

        // This lookup adds a problem to the same list, so the check that the shipped files are
        // faultless has to come first.
        _ = languages["lang_ui:nothing"];
        Assert.EndsWith("LanguageTests.cs", Assert.Single(_problems.All).File);
    }
}
