/*
 * Turns marked-up text into characters paired with their colours, leaving out the tags it
 * recognises. Read tests each position for a tag, and TryOpen and TryParse decide whether an
 * opening one is valid.
 */
namespace Tamsel.Engine.Drawing;

/// <summary>Reads nested colour tags, by name or in hex. Anything else in angle brackets is ordinary text.</summary>
internal static class TextColors
{
    private const string Opening = "<color=";
    private const string Closing = "</color>";

    public static IEnumerable<(char Character, Color Color)> Read(string text, Color color)
    {
        var outer = new Stack<Color>();
        for (int i = 0; i < text.Length; i++)
        {
            if (TryOpen(text.AsSpan(i), out var inner, out int length))
            {
                // The surrounding colour waits here for the closing tag. An unclosed tag colours
                // the text to its end.
                outer.Push(color);
                color = inner;
                i += length - 1;
            }
            else if (outer.Count > 0 && text.AsSpan(i).StartsWith(Closing))
            {
                color = outer.Pop();
                i += Closing.Length - 1;
            }
            else
            {
                yield return (text[i], color);
            }
        }
    }

    private static bool TryOpen(ReadOnlySpan<char> text, out Color color, out int length)
    {
        color = default;
        // In "<color=red>" the length is 11 and the value spans indexes 7 to 9. Without a '>' the
        // length is 0.
        length = text.StartsWith(Opening) ? text.IndexOf('>') + 1 : 0;
        return length > 0 && TryParse(text[Opening.Length..(length - 1)].Trim('"'), out color);
    }

    private static bool TryParse(ReadOnlySpan<char> value, out Color color)
    {
        if (Color.TryFromHex(value, out color))
            return true;

        // An unknown name does not throw; it yields a colour whose IsKnownColor is false, so the
        // tag stays text.
        var named = System.Drawing.Color.FromName(value.ToString());
        color = new Color(named.R / 255f, named.G / 255f, named.B / 255f);
        return named.IsKnownColor;
    }
}
