using System.Globalization;
using Tamsel.Engine.Tasks;
using Tamsel.Kernel.Values;

namespace Tamsel.Game.Progression.Records;

/// <summary>The dates in progress records: local time, in a form that survives a change of the device's culture.</summary>
public static class RecordDates
{
    public static string Now() => GameTime.Now.ToFormattedString();

    /// <summary>Reads the stored form, or else a date in the device's culture; null when it is neither.</summary>
    public static DateTime? Parse(string? text) =>
        DateTime.TryParseExact(text, DateTimeExtensions.StoredFormat, CultureInfo.InvariantCulture, default, out var date)
        || DateTime.TryParse(text, CultureInfo.CurrentCulture, out date)
            ? date
            : null;
}
