namespace Norvex;

/// <summary>Quotes outside text in messages and logs: a short beginning of it on one line, however long it is.</summary>
public static class Quote
{
    public const int Length = 160;

    public static string Prefix(ReadOnlySpan<char> text, int length = Length)
    {
        var shown = text.Length <= length ? text : text[..length];
        var quoted = string.Create(shown.Length, shown, static (target, source) =>
        {
            for (var i = 0; i < source.Length; i++)
                target[i] = char.IsControl(source[i]) ? '\uFFFD' : source[i];
        });
        return shown.Length == text.Length ? quoted : $"{quoted}… ({text.Length} characters)";
    }

    /// <summary>Each of the texts quoted, and the quotes joined by commas.</summary>
    public static string List(IEnumerable<string> texts) => string.Join(", ", texts.Select(text => Prefix(text)));
}
