/*
 * Pairs characters with evenly spaced numbers, in both directions, walking up the character codes
 * and passing over those the predicates reject. Changing a predicate shifts the value of every
 * later character, so texts already stored would read differently.
 */
namespace Tamsel.Levels.Text;

/// <summary>The digits of a level text: 500 characters that need no escaping in packed text or JSON.</summary>
public static class UnicodeCharacterMapper
{
    static UnicodeCharacterMapper()
    {
        GenerateUnicodeMapping(500, 0.5f, out var charToFloat, out var floatToChar);
        CharToFloatMap = charToFloat;
        FloatToCharMap = floatToChar;
    }

    public static IReadOnlyDictionary<char, float> CharToFloatMap { get; }

    public static IReadOnlyDictionary<float, char> FloatToCharMap { get; }

    public static void GenerateUnicodeMapping(
        int count, float increment, out Dictionary<char, float> charToFloatMap, out Dictionary<float, char> floatToCharMap)
    {
        charToFloatMap = [];
        floatToCharMap = [];
        var value = 0f;
        // An int can pass char.MaxValue and end the loop, where a char would wrap to zero.
        for (int code = char.MinValue; code <= char.MaxValue && charToFloatMap.Count < count; code++)
        {
            var c = (char)code;
            // A skipped character uses up no value: '!' gets 0, the double quote none, '#' 0.5.
            if (char.IsWhiteSpace(c) || IsSpecialJsonCharacter(c) || IsControlCharacter(c) || IsAdditionalJsonCharacter(c))
                continue;

            charToFloatMap[c] = value;
            floatToCharMap[value] = c;
            // Halves add up exactly in a float, so lookups by value match up to 249.5; steps of
            // 0.1 would drift.
            value += increment;
        }
    }

    public static bool IsSpecialJsonCharacter(char c) => c is '"' or '/' or '\\';

    public static bool IsControlCharacter(char c) => c is < ' ' or (>= '\u007F' and <= '\u009F') or '\u2028' or '\u2029';

    public static bool IsAdditionalJsonCharacter(char c) => c is '\'' or '[' or ']' or '{' or '}';
}
