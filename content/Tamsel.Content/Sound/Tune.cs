/*
 * Plays the score into one looping track. Record makes a Tune, sends it through the bars of each
 * section in order, then adds the room and sets the level. PlayBar walks the eight quavers of a
 * bar and hands its notes to PlayChord and Play, which place them with TimeOf. TimeOf depends on
 * _barsPlayed, which PlayBar raises only once its bar is done. A Tune is good for one take, as its
 * track and bar count carry on.
 */
using static Tamsel.Content.Sound.Instruments;

namespace Tamsel.Content.Sound;

/// <summary>Performs the <see cref="Score"/>, with a light swing and the small unevenness of human hands.</summary>
public sealed class Tune
{
    private const double BeatSeconds = 60.0 / 96;
    private const int BeatsPerBar = 4;
    private const int QuaversPerBar = 2 * BeatsPerBar;
    private const double SwingBeats = 0.07;

    /// <summary>
    /// The length follows the score, so the loop closes on the last bar line: 40 bars of 2.5
    /// seconds make 100.
    /// </summary>
    private readonly Track _track = Track.Loop(Score.Sections.Sum(part => part.Bars.Length) * BeatsPerBar * BeatSeconds);
    private readonly Random _random = new(1);
    private int _barsPlayed;

    private Tune()
    {
    }

    public static Track Record()
    {
        var tune = new Tune();
        foreach (var section in Score.Sections)
        {
            foreach (var bar in section.Bars)
                tune.PlayBar(bar, section);
        }

        return tune._track.InRoom(0.7, 0.32).Master(-17);
    }

    /// <summary>
    /// The melody needs at least eight entries, and the number of chords must divide eight: three
    /// would give two quavers each, and quaver 6 would ask for a fourth chord.
    /// </summary>
    private void PlayBar(Bar bar, Section section)
    {
        var melody = bar.Melody.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var quaversPerChord = QuaversPerBar / bar.Chords.Length;
        for (var quaver = 0; quaver < QuaversPerBar; quaver++)
        {
            var chord = bar.Chords[quaver / quaversPerChord];
            var onBeat = quaver % 2 == 0;
            if (quaver % quaversPerChord == 0)
                PlayChord(quaver, chord, quaversPerChord * BeatSeconds / 2);
            // Bass falls on the first and third beats. A lone chord gives its root, then its
            // fifth; with two chords, both notes are roots.
            if (quaver % 4 == 0)
                Play(quaver, Bass(Hertz(quaver % quaversPerChord == 0 ? chord.Root : chord.Fifth), 1.9 * BeatSeconds), 0.4, 0);

            if (melody[quaver] != ".")
                Play(quaver, Marimba(Hertz(melody[quaver])), onBeat ? 1 : 0.82, 0.15);
            else if (section.SecondMarimba)
                Play(quaver, Marimba(Hertz(chord.Voicing[quaver % chord.Voicing.Length])), 0.34, -0.5);

            // Quavers 2 and 6, the second and fourth beats, get the louder shake.
            if (section.Shaker)
                Play(quaver, Shaker(_random), quaver % 4 == 2 ? 0.26 : 0.12, 0.55);
        }

        _barsPlayed++;
    }

    private void PlayChord(int quaver, Chord chord, double seconds)
    {
        const double rollSeconds = 0.022;
        foreach (var (index, note) in chord.Voicing.Index())
            _track.Add(TimeOf(quaver) + index * rollSeconds, Keys(Hertz(note), seconds * 1.08), 0.2, (index - 1.4) * 0.4);
    }

    /// <summary>
    /// The random delay, under 8 ms, only ever makes a note late, so none starts before the track
    /// does.
    /// </summary>
    private void Play(int quaver, float[] sound, double gain, double pan) =>
        _track.Add(TimeOf(quaver) + _random.NextDouble() * 0.008, sound, gain * (0.88 + _random.NextDouble() * 0.12), pan);

    /// <summary>
    /// Odd quavers come 0.07 beats late. Quaver 3 of the second bar: (4 + 1.5 + 0.07) * 0.625 =
    /// 3.48 seconds.
    /// </summary>
    private double TimeOf(int quaver) => (_barsPlayed * BeatsPerBar + quaver / 2.0 + quaver % 2 * SwingBeats) * BeatSeconds;
}
