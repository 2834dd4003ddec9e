/*
 * Records a street ambience as a 40-second loop without a seam. Record mixes the birds and the
 * bell first, gives them their echo with InRoom, and only then adds the wind and hum through
 * AddAir, which therefore stay dry; Master sets the level last. One seeded Random passes through
 * all the steps, so the result is repeatable, but adding or moving a draw alters what follows it.
 */
namespace Tamsel.Content.Sound;

/// <summary>The street outside the shop: the hum of a town, wind in the leaves, three birds and a far bicycle bell.</summary>
public static class Street
{
    private const double Seconds = 40;

    public static Track Record()
    {
        var random = new Random(2);
        var track = Track.Loop(Seconds);

        foreach (var at in new[] { 1.2, 9.5, 21.4, 31.8 })
            AddPhrase(track, at, random.Next(4, 7), 0.19, () => Warble(random), 0.55, -0.55);
        // The upper bound of Next is excluded, so these phrases have two to four chirps.
        foreach (var at in new[] { 5.6, 6.9, 16.3, 26.5, 27.6, 36.4 })
            AddPhrase(track, at, random.Next(2, 5), 0.13, () => Chirp(random), 0.36, 0.6);
        foreach (var at in new[] { 13.2, 34.3 })
            AddPhrase(track, at, 3, 0.46, TwoNoteCall, 0.2, 0.15);
        AddPhrase(track, 18.6, 2, 0.17, () => Instruments.Chime(2093), 0.12, -0.2);
        track.InRoom(0.75, 0.5);

        // Unequal gust counts, with separate noise for each side, keep left and right from
        // swelling in step.
        AddAir(track, random, pan: -0.8, gusts: 3);
        AddAir(track, random, pan: 0.8, gusts: 4);
        return track.Master(-19);
    }

    private static void AddAir(Track track, Random random, double pan, int gusts)
    {
        track.Add(0, Signal.Noise(Seconds, 170, 0.5, random, loops: true).Shape(time => Wave(time, 2, 0.25)), 0.8, pan);
        track.Add(0, Signal.Noise(Seconds, 1500, 0.5, random, loops: true).Shape(time => Wave(time, gusts, 0.7)), 0.06, pan);
    }

    // A whole number of waves, so that the loop ends as it began.
    private static double Wave(double time, int count, double depth) => 1 + depth * Math.Sin(Math.Tau * count * time / Seconds);

    /// <summary>
    /// The call is made anew for each repeat, so random calls vary within a phrase. Each is 8% of
    /// the first gain weaker than the one before: 1, 0.92, 0.84. Beyond 13 calls the gain would
    /// turn negative.
    /// </summary>
    private static void AddPhrase(Track track, double at, int calls, double pace, Func<float[]> call, double gain, double pan)
    {
        for (var i = 0; i < calls; i++)
            track.Add(at + i * pace, call(), gain * (1 - 0.08 * i), pan);
    }

    private static float[] Warble(Random random)
    {
        // Drawn once per call, outside the function of time, so that one warble keeps its
        // character. The lowest possible pitch, about 2100 - 675 - 130 = 1295 Hz, stays well above
        // zero.
        double hertz = random.Next(2100, 3100), slope = random.Next(-4500, 4500), trill = random.Next(22, 48);
        return Signal.Glide(0.15, time => hertz + slope * time + 130 * Math.Sin(Math.Tau * trill * time)).Swell();
    }

    private static float[] Chirp(Random random)
    {
        const double seconds = 0.07;
        double hertz = random.Next(3000, 3400);
        // The pitch climbs 1100 Hz by five eighths of the chirp, then falls back to about 650 Hz
        // above its start.
        return Signal.Glide(seconds, time => hertz + 1100 * Math.Sin(0.8 * Math.PI * time / seconds)).Swell();
    }

    /// <summary>
    /// Each note has its own swell, so they join in silence. Together they last 0.34 seconds,
    /// within the 0.46 between calls.
    /// </summary>
    private static float[] TwoNoteCall() =>
        [.. Signal.Glide(0.14, time => 3700 - 900 * time).Swell(), .. Signal.Glide(0.2, time => 2850 - 300 * time).Swell()];
}
