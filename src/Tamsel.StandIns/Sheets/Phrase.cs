using Tamsel.Engine.Platform;

namespace Tamsel.StandIns.Sheets;

/// <summary>A text in the device's language. The stand-ins show theirs before any language bundle has been loaded.</summary>
internal sealed record Phrase(string English, string German, string Spanish)
{
    public static implicit operator string(Phrase phrase) => Device.Language switch
    {
        "de" => phrase.German,
        "es" => phrase.Spanish,
        _ => phrase.English,
    };
}
