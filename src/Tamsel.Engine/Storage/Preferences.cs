/*
 * Converts typed values to and from the text that the running engine's PreferenceFile keeps.
 * Numbers use the invariant culture, so 0.5 is stored with a point and reads back alike under any
 * locale. Changes stay in memory until a save.
 */
using System.Globalization;

namespace Tamsel.Engine.Storage;

/// <summary>Small values by key, saved on request and at exit. A key read as the wrong kind gives the fallback.</summary>
public static class Preferences
{
    private static PreferenceFile File => EngineHost.Current.Preferences;

    public static bool Has(string key) => File.Has(key);

    public static string GetString(string key, string fallback = "") => File.Get(key, PreferenceKind.Text) ?? fallback;

    public static int GetInt(string key, int fallback = 0) => Parse(File.Get(key, PreferenceKind.Int), fallback);

    public static float GetFloat(string key, float fallback = 0) => Parse(File.Get(key, PreferenceKind.Float), fallback);

    public static void SetString(string key, string value) => File.Set(key, PreferenceKind.Text, value);

    public static void SetInt(string key, int value) =>
        File.Set(key, PreferenceKind.Int, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) =>
        File.Set(key, PreferenceKind.Float, value.ToString(CultureInfo.InvariantCulture));

    public static void Delete(string key) => File.Delete(key);

    public static void Save() => File.Save();

    /// <summary>
    /// TryParse rejects null, so a missing key, another kind and unreadable text all end in the
    /// fallback: after SetInt("a", 5), GetFloat("a", 1) gives 1.
    /// </summary>
    private static T Parse<T>(string? text, T fallback) where T : IParsable<T> =>
        T.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : fallback;
}
