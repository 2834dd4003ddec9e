using System.Globalization;

namespace Tamsel.Desktop;

/// <summary>Takes the process's cultures from the system's locale, also from one that names no culture.</summary>
internal static class SystemCulture
{
    // As the runtime reads them: the first one that is set counts, even when it is empty.
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>Must come before anything asks for a culture.</summary>
    public static void Adopt()
    {
        // The runtime reports a locale that it cannot name in the user's language, which it then looks for again while
        // reporting, and the process ends. With a language set beforehand the report is made, and its pick is invariant.
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        var culture = CultureInfo.InstalledUICulture is { Name.Length: > 0 } picked
            ? picked
            : OfLanguageAndCountry() ?? CultureInfo.InvariantCulture;

        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
    }

    /// <summary>The culture of the locale without its codeset and modifier, such as en-US for "en_US.UTF-8@x".</summary>
    private static CultureInfo? OfLanguageAndCountry()
    {
        var locale = LocaleVariables.Select(Environment.GetEnvironmentVariable).FirstOrDefault(value => value is not null);
        var name = (locale ?? "").Split('.', '@')[0];
        if (name is "" or "C" or "POSIX")
            return null;

        try
        {
            return CultureInfo.GetCultureInfo(name.Replace('_', '-')) is { Name.Length: > 0 } culture ? culture : null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
