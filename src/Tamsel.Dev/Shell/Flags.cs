/*
 * Reads flags in two passes: each name is looked up and its value parsed into a dictionary, and
 * only then does reflection write to the command. The flag names come from the attributes on the
 * command's public properties, and each property's type decides how its text is parsed. A parser
 * answers null for bad text, which the caller turns into the user's message.
 */
using System.Globalization;
using System.Reflection;
using tolv.common;

namespace Tamsel.Dev.Shell;

/// <summary>Fills a command's flag properties from the words that follow its name.</summary>
internal static class Flags
{
    /// <summary>Sets nothing unless every word is right, since an event's command is used again for later lines.</summary>
    /// <exception cref="FormatException">The message is one line for the user.</exception>
    public static void Apply(IBaseCommand command, IEnumerable<Word> arguments)
    {
        var flags = FlagsOf(command.GetType());
        // Keyed by property, so a flag given twice, or under two of its names, keeps the last
        // value.
        var values = new Dictionary<PropertyInfo, object>();
        var words = new Queue<Word>(arguments);
        while (words.TryDequeue(out var word))
        {
            if (!word.IsFlag || !flags.TryGetValue(word.Text, out var property))
            {
                var known = flags.Count == 0 ? "takes no flags" : "takes " + string.Join(", ", flags.Keys);
                throw new FormatException($"'{word.Text}' is no flag of this command, which {known}.");
            }

            // The next word is taken only if it is no flag: "-n -5" gives "-5", while "-a -b"
            // leaves "-a" without text.
            var text = words.TryPeek(out var next) && !next.IsFlag ? words.Dequeue().Text : null;
            var (value, expected) = Parse(property.PropertyType, text);
            values[property] = value
                ?? throw new FormatException($"{word.Text} needs {expected}{(text is null ? "" : $", not '{text}'")}.");
        }

        foreach (var (property, value) in values)
            property.SetValue(command, value);
    }

    /// <summary>
    /// Names match by exact case, and one used twice in a command throws here.
    /// </summary>
    private static OrderedDictionary<string, PropertyInfo> FlagsOf(Type command) => new(
        from property in command.GetProperties()
        from name in property.GetCustomAttribute<FlagAttribute>()?.names ?? []
        select KeyValuePair.Create("-" + name, property));

    /// <summary>
    /// Missing text passes only for a Boolean, where it means true.
    /// </summary>
    private static (object? Value, string Expected) Parse(Type type, string? text) => Type.GetTypeCode(type) switch
    {
        TypeCode.String => (text, "a text"),
        TypeCode.Boolean => (bool.TryParse(text ?? bool.TrueString, out var truth) ? truth : null, "true, false or no value"),
        TypeCode.Int32 => (int.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : null, "a whole number"),
        TypeCode.Int64 => (long.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : null, "a whole number"),
        _ => throw new NotSupportedException($"A flag cannot be of the type {type.Name}."),
    };
}
