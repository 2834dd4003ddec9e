/*
 * Converts scalar values to and from text, with one cached converter per type. For picks the
 * converter by type; Scalar<T> then serves callers that know the type, while TextOf and ParseBoxed
 * serve those that hold only an object. Write appends to the caller's buffer, and the member
 * passed along only names the culprit in an error. Converters keep no changing state, so one
 * instance can serve many members.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Norvex.Format;

namespace Norvex.Members;

/// <summary>The text form of a value type or string, the same in every culture.</summary>
internal abstract class Scalar
{
    // Dictionaries and lists of other objects meet a type with every value: look each one up by reflection only once.
    private static readonly ConcurrentDictionary<Type, Scalar> Known = new();

    private static CultureInfo Invariant => CultureInfo.InvariantCulture;

    /// <summary>
    /// The range leaves out DateTime, whose code lies just above Decimal. An enumeration passes,
    /// because its type code is that of its underlying integer.
    /// </summary>
    public static bool Is(Type type) =>
        Type.GetTypeCode(type) is (>= TypeCode.Boolean and <= TypeCode.Decimal) or TypeCode.String;

    public static Scalar For(Type type) => Known.GetOrAdd(type, Create);

    /// <summary>
    /// The enumeration case must stay first, since by type code alone an enumeration would match
    /// the integer case. G7 and G15 round to 7 and 15 significant digits and switch to an exponent
    /// for large values, such as 1E+20, which is why the Float style is used to parse them.
    /// </summary>
    private static Scalar Create(Type type) => Type.GetTypeCode(type) switch
    {
        _ when type.IsEnum => Make(typeof(Enumeration<>), type),
        TypeCode.String => new Text(),
        TypeCode.Boolean => new Truth(),
        TypeCode.Char => new Character(),
        TypeCode.Single => Make(typeof(Number<>), type, NumberStyles.Float, "G7"),
        TypeCode.Double => Make(typeof(Number<>), type, NumberStyles.Float, "G15"),
        TypeCode.Decimal => Make(typeof(Number<>), type, NumberStyles.Float, ""),
        >= TypeCode.SByte and <= TypeCode.UInt64 => Make(typeof(Number<>), type, NumberStyles.Integer, ""),
        _ => Make(typeof(Opaque<>), type),
    };

    /// <summary>
    /// The converter follows the run-time type of the value, not the declared one. Null gives the
    /// same text as an empty string.
    /// </summary>
    public static string TextOf(object? value, Member member) =>
        value is null ? "" : For(value.GetType()).FormatBoxed(value, member);

    public abstract object ParseBoxed(ReadOnlySpan<char> text);

    protected abstract string FormatBoxed(object value, Member member);

    private static Scalar Make(Type kind, Type argument, params object[] settings) =>
        (Scalar)Activator.CreateInstance(kind.MakeGenericType(argument), settings)!;

    // The format has no escapes: a line break would cut the value short, or smuggle in lines of its own.
    private static ReadOnlySpan<char> OneLine(ReadOnlySpan<char> text, Member member) => text.ContainsAny('\r', '\n')
        ? throw new InvalidOperationException($"{member} holds a line break, which packed text cannot store.")
        : text;

    private sealed class Text : Scalar<string>
    {
        public override TextBuffer Write(TextBuffer text, string value, Member member) =>
            text.Append(OneLine(value, member));

        public override string Parse(ReadOnlySpan<char> text) => text.ToString();
    }

    private sealed class Truth : Scalar<bool>
    {
        public override TextBuffer Write(TextBuffer text, bool value, Member member) =>
            text.Append(value ? bool.TrueString : bool.FalseString);

        public override bool Parse(ReadOnlySpan<char> text) => bool.Parse(text);
    }

    private sealed class Character : Scalar<char>
    {
        public override TextBuffer Write(TextBuffer text, char value, Member member) =>
            text.Append(OneLine([value], member));

        /// <summary>
        /// Exactly one character is required: empty text or "ab" throws a FormatException.
        /// </summary>
        public override char Parse(ReadOnlySpan<char> text) => char.Parse(text.ToString());
    }

    private sealed class Number<T>(NumberStyles styles, string format) : Scalar<T> where T : INumberBase<T>
    {
        public override TextBuffer Write(TextBuffer text, T value, Member member) => text.AppendNumber(value, format);

        /// <summary>
        /// Text that is no number throws a FormatException, and an integer out of range, such as
        /// 300 for a byte, an OverflowException.
        /// </summary>
        public override T Parse(ReadOnlySpan<char> text) => T.Parse(text, styles, NumberFormatInfo.InvariantInfo);
    }

    /// <summary>
    /// Stores the number and not the name: a value of 2 is written as "2". Members can be renamed
    /// without harm to stored texts, but renumbering them changes what those texts mean.
    /// </summary>
    private sealed class Enumeration<T> : Scalar<T> where T : struct, Enum
    {
        private readonly Scalar _number = For(Enum.GetUnderlyingType(typeof(T)));

        /// <summary>
        /// Unboxing lets an enumeration pass as its underlying type and back, so the number's
        /// converter can take the boxed value as it is.
        /// </summary>
        public override TextBuffer Write(TextBuffer text, T value, Member member) =>
            text.Append(_number.FormatBoxed(value, member));

        /// <summary>
        /// No check is made that the enumeration defines the number.
        /// </summary>
        public override T Parse(ReadOnlySpan<char> text) => (T)_number.ParseBoxed(text);
    }

    /// <summary>Any other element of a collection: written as it prints, never read back.</summary>
    private sealed class Opaque<T> : Scalar<T>
    {
        public override TextBuffer Write(TextBuffer text, T value, Member member) =>
            text.Append(OneLine(Convert.ToString(value, Invariant), member));

        public override T Parse(ReadOnlySpan<char> text) => throw new FormatException($"A {typeof(T)} cannot be read from text.");
    }
}

/// <summary>A text form that neither boxes nor allocates.</summary>
internal abstract class Scalar<T> : Scalar
{
    public abstract TextBuffer Write(TextBuffer text, T value, Member member);

    public abstract T Parse(ReadOnlySpan<char> text);

    public sealed override object ParseBoxed(ReadOnlySpan<char> text) => Parse(text)!;

    /// <summary>
    /// The cast needs a value of exactly this type, which TextOf ensures by choosing the converter
    /// from the value's own type.
    /// </summary>
    protected sealed override string FormatBoxed(object value, Member member) => Write(new(), (T)value, member).Take();
}
