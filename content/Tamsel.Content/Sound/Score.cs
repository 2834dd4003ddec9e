namespace Tamsel.Content.Sound;

/// <summary>A chord as the band plays it: the bass's two notes, and the three under the pianist's hand.</summary>
internal sealed record Chord(string Root, string Fifth, params string[] Voicing);

/// <summary>Four beats: eight quavers of melody, "." being a rest, over one chord or two.</summary>
internal sealed record Bar(string Melody, params Chord[] Chords);

/// <summary>A stretch of the tune, and whether the shaker and a second marimba join in.</summary>
internal sealed record Section(Bar[] Bars, bool Shaker = false, bool SecondMarimba = false);

/// <summary>The shop's tune, in F major. It ends on a sparse stretch, to rest the ear before it comes round again.</summary>
internal static class Score
{
    private static readonly Chord F = new("F2", "C3", "A3", "C4", "G4");
    private static readonly Chord Gm7 = new("G2", "D3", "Bb3", "D4", "F4");
    private static readonly Chord Am7 = new("A2", "E2", "G3", "C4", "E4");
    private static readonly Chord Bb = new("Bb2", "F2", "Bb3", "D4", "F4");
    private static readonly Chord Bbm = new("Bb2", "F2", "Bb3", "Db4", "F4");
    private static readonly Chord C = new("C3", "G2", "G3", "C4", "E4");
    private static readonly Chord C7 = new("C3", "G2", "G3", "Bb3", "E4");
    private static readonly Chord Dm7 = new("D3", "A2", "A3", "C4", "F4");

    private static readonly Bar[] Question =
    [
        new("A4  .   C5  .   F5  .   .   E5", F),
        new(".   .   C5  .   A4  .   .   .", Am7),
        new("Bb4 .   D5  .   F5  .   .   D5", Bb),
        new(".   .   C5  .   G4  .   .   .", C),
        new("A4  .   D5  .   F5  .   G5  A5", Dm7),
        new(".   .   E5  .   C5  .   A4  .", Am7),
        new("Bb4 .   D5  C5  Bb4 .   A4  .", Gm7),
        new("G4  .   .   .   .   .   F4  G4", C7),
    ];

    private static readonly Bar[] Answer =
    [
        new("A4  .   C5  .   F5  .   .   G5", F),
        new("E5  .   C5  .   A4  .   .   C5", Am7),
        new("D5  .   F5  .   A5  .   G5  F5", Bb),
        new("G5  .   E5  .   C5  .   .   .", C),
        new("D5  .   F5  .   A5  .   F5  D5", Dm7),
        new("Db5 .   .   F5  .   .   G5  .", Bbm),
        new("F5  .   D5  Bb4 C5  .   E5  .", Gm7, C7),
        new("F5  .   .   .   .   .   .   .", F),
    ];

    private static readonly Bar[] Stroll =
    [
        new("D5  .   .   F5  .   .   A5  .", Bb),
        new("G5  .   .   E5  .   .   C5  .", C),
        new("C5  .   .   E5  .   .   G5  .", Am7),
        new("F5  .   .   D5  .   .   A4  .", Dm7),
        new("Bb4 .   .   D5  .   .   F5  .", Gm7),
        new("E5  .   .   C5  .   .   A4  C5", Am7),
        new("D5  .   F5  .   D5  .   Bb4 .", Bb),
        new("C5  .   .   .   G4  .   Bb4 .", C7),
    ];

    private static readonly Bar[] Lull =
    [
        new(".   .   .   .   A4  G4  F4  .", Dm7),
        new("D4  .   .   .   .   .   .   .", Bb),
        new(".   .   .   .   C5  A4  G4  .", F),
        new("E4  .   .   .   .   .   .   .", C),
        new(".   .   .   .   D5  C5  A4  .", Dm7),
        new("F4  .   .   .   .   .   .   .", Bb),
        new(".   .   D4  F4  Bb4 .   A4  .", Gm7),
        new("G4  .   .   .   .   .   .   .", C7),
    ];

    public static IReadOnlyList<Section> Sections { get; } =
    [
        new(Question),
        new(Answer, Shaker: true),
        new(Stroll, Shaker: true, SecondMarimba: true),
        new(Answer, Shaker: true, SecondMarimba: true),
        new(Lull),
    ];
}
