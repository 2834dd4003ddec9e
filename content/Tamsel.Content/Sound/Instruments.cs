using System.Numerics;

namespace Tamsel.Content.Sound;

/// <summary>The band. Every instrument is a struck body: a few partials, each dying away at its own pace.</summary>
public static class Instruments
{
    /// <summary>The pitch of a note written like "A4", "F#5" or "Bb3".</summary>
    public static double Hertz(string note)
    {
        var semitone = "C D EF G A B".IndexOf(note[0]);
        if (semitone < 0 || !char.IsAsciiDigit(note[^1]))
            throw new FormatException($"\"{note}\" is not a note.");
        var accidental = note[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        return 440 * Math.Pow(2, (semitone + accidental - 9) / 12.0 + (note[^1] - '4'));
    }

    public static float[] Marimba(double hertz)
    {
        var ring = 0.3 * Math.Sqrt(440 / hertz);
        return Strike(hertz, ring * 7, 0.003, new(1, 1, ring), new(3.99, 0.22, ring / 5), new(9.9, 0.035, ring / 16));
    }

    public static float[] Chime(double hertz) =>
        Strike(hertz, 1.4, 0.002, new(1, 1, 0.2), new(2, 0.18, 0.13), new(3.01, 0.09, 0.07), new(5.4, 0.03, 0.025));

    /// <summary>A mellow electric piano, its key held for the given time.</summary>
    public static float[] Keys(double hertz, double seconds) =>
        Strike(hertz, seconds, 0.014, new(1, 0.8, 1.5), new(1.003, 0.2, 1.5), new(2, 0.24, 0.7), new(3, 0.06, 0.3))
            .FadeOut(seconds / 3);

    /// <summary>A plucked bass, with enough overtones to be heard from a small loudspeaker.</summary>
    public static float[] Bass(double hertz, double seconds) =>
        Strike(hertz, seconds, 0.01, new(1, 1, 0.7), new(2, 0.5, 0.4), new(3, 0.18, 0.22), new(4, 0.06, 0.12))
            .FadeOut(seconds / 4);

    /// <summary>A knock on wood that rings for about the given time.</summary>
    public static float[] Wood(double hertz, double ring) =>
        Strike(hertz, ring * 8, 0.001,
            new(1, 1, ring), new(1.58, 0.45, ring * 0.6), new(2.57, 0.3, ring * 0.35), new(4.2, 0.12, ring * 0.2));

    /// <summary>A padded blow whose pitch sags.</summary>
    public static float[] Thud(double hertz, double ring) =>
        Signal.Glide(ring * 8, time => hertz * (1 + 0.5 * Math.Exp(-time / 0.018)))
            .Shape(time => Math.Exp(-time / ring)).FadeIn(0.003).FadeOut(ring);

    public static float[] Shaker(Random random) =>
        Signal.Noise(0.14, 5200, 1.4, random).Shape(time => Math.Exp(-time / 0.03)).FadeIn(0.018).FadeOut(0.03);

    private static float[] Strike(double hertz, double seconds, double attack, params Partial[] partials)
    {
        var samples = new float[Track.Frames(seconds)];
        foreach (var partial in partials.Where(partial => hertz * partial.Ratio < Track.SampleRate * 0.45))
        {
            // A point spiralling inwards traces a dying sine, for one multiplication a sample.
            var turn = Complex.FromPolarCoordinates(
                Math.Exp(-1 / (partial.Ring * Track.SampleRate)), Math.Tau * hertz * partial.Ratio / Track.SampleRate);
            Complex point = partial.Gain;
            for (var i = 0; i < samples.Length; i++, point *= turn)
                samples[i] += (float)point.Imaginary;
        }

        return samples.FadeIn(attack).FadeOut(seconds / 8);
    }

    private readonly record struct Partial(double Ratio, double Gain, double Ring);
}
