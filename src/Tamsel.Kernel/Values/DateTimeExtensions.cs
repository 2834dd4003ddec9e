/*
 * Turns dates into culture-invariant text and back; the default format keeps whole seconds, so
 * 10:15:30.900 reads back as 10:15:30.
 */
using System.Globalization;

namespace Tamsel.Kernel.Values;

/// <summary>Dates as stored text, the same in every culture.</summary>
public static class DateTimeExtensions
{
    public const string StoredFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>
    /// Accepts whatever the invariant culture can parse, not only StoredFormat; null or empty text
    /// throws ArgumentException.
    /// </summary>
    public static DateTime ToDateTime(this string? dateString) =>
        DateTime.TryParse(dateString, CultureInfo.InvariantCulture, out var date)
            ? date
            : throw new ArgumentException("Invalid date format", nameof(dateString));

    public static string ToFormattedString(this DateTime dateTime, string format = StoredFormat) =>
        dateTime.ToString(format, CultureInfo.InvariantCulture);
}
