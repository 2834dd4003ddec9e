using System.Globalization;

namespace Tamsel.Kernel.Levels;

/// <summary>Reads an enumeration value as a member's exact name or the decimal number of a defined member, and nothing else.</summary>
public static class EnumText
{
    // The framework's own parsing also takes blanks around the text, names joined by commas and numbers of no member.
    public static bool TryParse<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        if (Enum.GetNames<T>().Contains(text, StringComparer.Ordinal))
            return Enum.TryParse(text, out value);

        var digits = text.StartsWith('-') ? text.AsSpan(1) : text;
        if (digits.IsEmpty || digits.ContainsAnyExceptInRange('0', '9')
            || !long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            return false;

        // A number past the underlying type would wrap round to a member.
        var member = (T)Enum.ToObject(typeof(T), number);
        if (Convert.ToInt64(member, CultureInfo.InvariantCulture) != number || !Enum.IsDefined(member))
            return false;
        value = member;
        return true;
    }
}
