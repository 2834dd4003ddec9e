/*
 * Collects setting values given as text and writes them onto settings objects later. TryAdd finds
 * the member by name, parses the text by the member's type and keeps the result; ApplyTo then sets
 * the kept values that belong to the object it is given. Bad text is therefore reported when it is
 * added, and applying needs no parsing. Values must be added before the settings are loaded, since
 * objects already passed through ApplyTo are not touched again.
 */
using System.Globalization;
using System.Reflection;
using Tamsel.Engine.Assets;
using Tamsel.Kernel.Levels;
using Vessa;

namespace Tamsel.Game.Boot;

/// <summary>New values, given as text, for the public members of some settings classes.</summary>
public sealed class SettingOverrides(params Type[] settingsTypes)
{
    /// <summary>
    /// Keyed by member, so adding the same setting twice keeps the later value.
    /// </summary>
    private readonly Dictionary<MemberInfo, object> _values = [];

    /// <summary>False when none of the classes has a setting of that name, in any case of letters.</summary>
    /// <exception cref="FormatException">The setting cannot take the value. The message is one line for the user.</exception>
    public bool TryAdd(string name, string text)
    {
        // Takes writable public fields and properties, leaving out those that the Asset base class
        // declares. If two classes share a name, the class listed first in settingsTypes wins.
        var member = settingsTypes
            .SelectMany(type => type.GetMembers(BindingFlags.Public | BindingFlags.Instance))
            .Where(member => member is FieldInfo { IsInitOnly: false } or PropertyInfo { SetMethod.IsPublic: true })
            .Where(member => member.DeclaringType != typeof(Asset))
            .FirstOrDefault(member => member.Name.Equals(name, StringComparison.OrdinalIgnoreCase));
        if (member is null)
            return false;

        var type = member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;
        var (value, expected) = Parse(type, text);
        // A null value means that the text did not parse; the throw comes before the assignment,
        // so an earlier value for the setting stays.
        _values[member] = value ?? throw new FormatException($"'{text}' is no value for the setting '{name}': give {expected}.");
        return true;
    }

    public T ApplyTo<T>(T settings) where T : class
    {
        // The filter keeps a member of one settings class from being set on an object of another.
        // Each member is either a field or a property, so just one of the two calls takes effect.
        foreach (var (member, value) in _values.Where(pair => pair.Key.DeclaringType!.IsInstanceOfType(settings)))
        {
            (member as FieldInfo)?.SetValue(settings, value);
            (member as PropertyInfo)?.SetValue(settings, value);
        }

        return settings;
    }

    /// <summary>
    /// Returns null with a description of what would be accepted, which TryAdd puts into its
    /// message. A new type of setting needs a branch here, or its members are refused.
    /// </summary>
    private static (object? Value, string Expected) Parse(Type type, string text)
    {
        if (type == typeof(string))
            return (text, "a text");
        if (type == typeof(bool))
            return (bool.TryParse(text, out var flag) ? flag : null, "true or false");
        if (type == typeof(int))
            return (int.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : null, "a whole number");
        if (type == typeof(TimeSpan))
            return (ParseSeconds(text), "a number of seconds, above zero and up to a day");
        if (type == typeof(LevelfrontInfo[]))
            return (ParseLevelfronts(text), $"any of {NamesOf(typeof(LevelfrontType))}, separated by commas");
        return type.IsEnum ? (ParseName(type, text), "one of " + NamesOf(type)) : (null, "none; it cannot be set as text");
    }

    /// <summary>
    /// The invariant culture makes the point the decimal sign on any system: "1.5" gives one and a
    /// half seconds. "0", "-3" and "86401" give null, while "86400", a full day, is accepted.
    /// </summary>
    private static TimeSpan? ParseSeconds(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
        && seconds is > 0 and <= TimeSpan.SecondsPerDay
            ? TimeSpan.FromSeconds(seconds)
            : null;

    /// <summary>
    /// One unknown name rejects the whole list. Spaces around names are trimmed and the order is
    /// kept; each levelfront named is enabled, and those left out are absent from the array.
    /// </summary>
    private static LevelfrontInfo[]? ParseLevelfronts(string text)
    {
        var named = Array.ConvertAll(text.Split(','), name => ParseName(typeof(LevelfrontType), name.Trim()));
        return named.Contains(null)
            ? null
            : [.. named.Select(levelfront => new LevelfrontInfo { enabled = true, levelfront = (LevelfrontType)levelfront! })];
    }

    // Enum.TryParse would also take any number, and lists of names.
    private static object? ParseName(Type type, string text) =>
        Enum.GetNames(type).Contains(text, StringComparer.OrdinalIgnoreCase) ? Enum.Parse(type, text, ignoreCase: true) : null;

    /// <summary>
    /// Lists the names in the order of their numeric values, for the error message.
    /// </summary>
    private static string NamesOf(Type type) => string.Join(", ", Enum.GetNames(type));
}
