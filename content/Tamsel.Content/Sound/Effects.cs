/*
 * Composes the game's brief sounds out of struck instruments and filtered noise. Each public
 * method starts a fresh Track of fixed length, mixes sounds in at times in seconds, and finishes
 * with Master. Where a room is wanted, InRoom comes after the sounds, since it echoes what is
 * already mixed, and before Master, which measures the peak with the echo included. What rings
 * past the end is dropped, and Master fades the last quarter.
 */
using static Tamsel.Content.Sound.Instruments;

namespace Tamsel.Content.Sound;

/// <summary>The short sounds. Those with a pitch are in F major, like the tune that they are heard over.</summary>
public static class Effects
{
    public static Track Click() => Track.Once(0.09).Add(0, Wood(Hertz("C6"), 0.009)).Master(-12);

    public static Track Drop() => Track.Once(0.28)
        .Add(0, Wood(Hertz("C5"), 0.026))
        .Add(0, Thud(Hertz("F3"), 0.022), 0.55)
        .InRoom(0.1, 0.12).Master(-7);

    /// <summary>
    /// The second blow comes 0.11 seconds after the first and is pitched lower, C3 and F3 after F3
    /// and A3, so the pair falls.
    /// </summary>
    public static Track Refusal() => Track.Once(0.42)
        .Add(0, Thud(Hertz("F3"), 0.04)).Add(0, Wood(Hertz("A3"), 0.02), 0.4)
        .Add(0.11, Thud(Hertz("C3"), 0.05), 0.85).Add(0.11, Wood(Hertz("F3"), 0.024), 0.4)
        .Master(-7);

    // It starts a moment late, so that the drop that caused it is heard first.
    public static Track Match() => Track.Once(1.2)
        .Ring(0.04, "F5", 0.75, -0.2).Ring(0.125, "A5", 0.85, 0).Ring(0.21, "C6", 1, 0.2)
        .InRoom(0.5, 0.3).Master(-7);

    public static Track Win()
    {
        // The run, both chords and the bass share this grid: the first chord is held for three
        // steps from step 5, and so gives way to the last one at step 8, 0.92 seconds in.
        const double step = 0.115;
        var track = Track.Once(2.8);
        (double Step, string Note)[] run = [(0, "C5"), (1, "F5"), (2, "A5"), (3, "C6"), (5, "A5"), (6, "C6"), (8, "F6")];
        // The step is a double, so the pan divides without truncation and moves from -0.33 at step
        // 0 to 0.33 at step 8.
        foreach (var (at, note) in run)
            track.Ring(at * step, note, 0.7, (at - 4) / 12);
        foreach (var note in new[] { "Bb3", "E4", "G4" })
            track.Add(5 * step, Keys(Hertz(note), 3 * step), 0.3);
        foreach (var note in new[] { "A3", "F4", "A4", "C5" })
            track.Add(8 * step, Keys(Hertz(note), 1.7), 0.28).Add(8 * step, Marimba(Hertz(note)), 0.22);
        return track.Add(5 * step, Bass(Hertz("C3"), 3 * step), 0.4).Add(8 * step, Bass(Hertz("F2"), 1.5), 0.5)
            .InRoom(0.65, 0.35).Master(-5);
    }

    /// <summary>Two wooden gates on rollers, for the second that they take to cross the screen.</summary>
    public static Track GateSlide()
    {
        // The fixed seed makes every recording alike. Both gates draw from this one generator in
        // turn, so their noises differ, and reordering the draws changes the sound.
        var random = new Random(3);
        var track = Track.Once(1.05);
        foreach (var (pan, turnsPerSecond) in new[] { (-0.6, 15), (0.6, 18) })
        {
            // The gain swings between 0.55 and 1.45; the unequal rates keep the two sides from
            // pulsing together.
            var rollers = Signal.Noise(1, 260, 1.6, random).Shape(time => 1 + 0.45 * Math.Sin(Math.Tau * turnsPerSecond * time));
            track.Add(0, rollers.FadeIn(0.2).FadeOut(0.3), 1, pan);
            track.Add(0, Signal.Noise(1, 1100, 1.1, random).Swell(), 0.2, pan);
        }

        return track.Master(-12);
    }

    public static Track GateKnock() => Track.Once(0.6)
        .Add(0, Wood(Hertz("F3"), 0.05)).Add(0, Thud(Hertz("F2"), 0.055), 0.7).Add(0.004, Wood(Hertz("C4"), 0.03), 0.6)
        .Add(0.095, Wood(Hertz("A3"), 0.028), 0.25)
        .InRoom(0.3, 0.2).Master(-6);

    /// <summary>
    /// Doubles the chime with a quieter marimba an octave below: F5 at about 698 Hz gets one at 349
    /// Hz.
    /// </summary>
    private static Track Ring(this Track track, double at, string note, double gain, double pan) =>
        track.Add(at, Chime(Hertz(note)), gain, pan).Add(at, Marimba(Hertz(note) / 2), gain * 0.35, pan);
}
