namespace Tamsel.Content.Sound;

/// <summary>Makes and shapes mono signals.</summary>
public static class Signal
{
    private const double FilterSettleSeconds = 6;

    /// <summary>Samples a function of the time in seconds.</summary>
    public static float[] Of(double seconds, Func<double, double> valueAt)
    {
        var samples = new float[Track.Frames(seconds)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (float)valueAt((double)i / Track.SampleRate);
        return samples;
    }

    /// <summary>A sine whose pitch in hertz follows a function of the time.</summary>
    public static float[] Glide(double seconds, Func<double, double> hertzAt)
    {
        var phase = 0.0;
        return Of(seconds, time => Math.Sin(phase += Math.Tau * hertzAt(time) / Track.SampleRate));
    }

    /// <summary>Noise around a pitch; the higher the <paramref name="focus"/>, the narrower the band.</summary>
    public static float[] Noise(double seconds, double hertz, double focus, Random random, bool loops = false)
    {
        var white = Of(seconds, _ => random.NextDouble() * 2 - 1);
        return Filter(Filter(white, BandPass(hertz, focus), loops), BandPass(hertz, focus), loops);
    }

    /// <summary>Multiplies the signal, in place, by a function of the time.</summary>
    public static float[] Shape(this float[] samples, Func<double, double> gainAt)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= (float)gainAt((double)i / Track.SampleRate);
        return samples;
    }

    /// <summary>Lets the signal rise from silence and sink back to it, in one smooth arch.</summary>
    public static float[] Swell(this float[] samples)
    {
        var seconds = (double)samples.Length / Track.SampleRate;
        return samples.Shape(time => Math.Pow(Math.Sin(Math.PI * time / seconds), 2));
    }

    public static float[] FadeIn(this float[] samples, double seconds)
    {
        var frames = Math.Min(Track.Frames(seconds), samples.Length);
        for (var i = 0; i < frames; i++)
            samples[i] *= Ramp(i, frames);
        return samples;
    }

    public static float[] FadeOut(this float[] samples, double seconds)
    {
        var frames = Math.Min(Track.Frames(seconds), samples.Length);
        for (var i = 0; i < frames; i++)
            samples[^(i + 1)] *= Ramp(i, frames);
        return samples;
    }

    public static float[] Filter(float[] samples, Func<float, float> filter, bool loops)
    {
        // A filter remembers. On a loop it first hears the end, so that it starts in the state in which it will finish.
        if (loops)
        {
            foreach (var sample in samples.AsSpan(Math.Max(0, samples.Length - Track.Frames(FilterSettleSeconds))))
                filter(sample);
        }

        return Array.ConvertAll(samples, sample => filter(sample));
    }

    private static float Ramp(int step, int steps) => (1 - MathF.Cos(MathF.PI * step / steps)) / 2;

    private static Func<float, float> BandPass(double hertz, double focus)
    {
        var (sin, cos) = Math.SinCos(Math.Tau * hertz / Track.SampleRate);
        var width = sin / (2 * focus);
        double in1 = 0, in2 = 0, out1 = 0, out2 = 0;
        return input =>
        {
            var output = (width * (input - in2) + 2 * cos * out1 - (1 - width) * out2) / (1 + width);
            (in2, in1, out2, out1) = (in1, input, out1, output);
            return (float)output;
        };
    }
}
