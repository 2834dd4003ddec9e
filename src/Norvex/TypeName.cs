namespace Norvex;

/// <summary>The shape of a packed class name: "Space.Outer+Inner", or a generic one as "Space.Pair`2[System.Int32,Space.Item]".</summary>
public static class TypeName
{
    internal const int MaxNesting = 4;

    public static bool IsNameCharacter(char character) => char.IsLetterOrDigit(character) || character is '.' or '+' or '_' or '`';

    /// <summary>The text could name a class, known or not: garbled text, such as a cut line or a damaged byte, cannot.</summary>
    public static bool IsWellFormed(ReadOnlySpan<char> name) => Take(ref name, 0) && name.IsEmpty;

    private static bool Take(ref ReadOnlySpan<char> rest, int depth)
    {
        var length = 0;
        while (length < rest.Length && IsNameCharacter(rest[length]))
            length++;
        if (length == 0 || rest[0] is '.' or '+' || rest[length - 1] is '.' or '+' or '`')
            return false;

        rest = rest[length..];
        if (rest.IsEmpty || rest[0] != '[')
            return true;
        if (depth == MaxNesting)
            return false;

        do
        {
            rest = rest[1..];
            if (!Take(ref rest, depth + 1))
                return false;
        }
        while (rest.StartsWith(','));

        if (!rest.StartsWith(']'))
            return false;
        rest = rest[1..];
        return true;
    }
}
