using System.Globalization;

namespace tolv.cloud.common;

/// <summary>A country and a language, each as a two-letter code.</summary>
public readonly record struct RegionData(string? countryCode, string? languageCode)
{
    public RegionData(RegionInfo region)
        : this(region.TwoLetterISORegionName, LanguageNamedLike(region))
    {
    }

    public static RegionData Default { get; } = new("us", "en");

    /// <summary>The culture's own region, or <see cref="Default"/> for an invariant or language-only culture.</summary>
    public static RegionData OfCulture(CultureInfo culture)
    {
        if (culture.Name.Length == 0 || culture.IsNeutralCulture)
            return Default;

        try
        {
            return new RegionData(new RegionInfo(culture.Name).TwoLetterISORegionName, culture.TwoLetterISOLanguageName);
        }
        catch (ArgumentException)
        {
            return Default;
        }
    }

    private static string? LanguageNamedLike(RegionInfo region)
    {
        try
        {
            return CultureInfo.GetCultureInfo(region.Name).TwoLetterISOLanguageName;
        }
        catch (CultureNotFoundException)
        {
            return Default.languageCode;
        }
    }
}
