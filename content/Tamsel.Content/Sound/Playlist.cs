namespace Tamsel.Content.Sound;

/// <summary>Every clip of the game, under the name by which it is played.</summary>
public static class Playlist
{
    public static IReadOnlyDictionary<string, Func<Track>> Recordings { get; } = new OrderedDictionary<string, Func<Track>>
    {
        ["mus_loop"] = Tune.Record,
        ["amb_loop"] = Street.Record,
        ["w0"] = Effects.Drop,
        ["w1"] = Effects.Refusal,
        ["w3"] = Effects.Match,
        ["win"] = Effects.Win,
        ["door_slide"] = Effects.GateSlide,
        ["door_hit"] = Effects.GateKnock,
        ["click"] = Effects.Click,
    };
}
