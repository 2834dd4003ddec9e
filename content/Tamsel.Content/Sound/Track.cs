namespace Tamsel.Content.Sound;

/// <summary>A stereo recording that sounds are mixed into. On a loop, what rings past the end is heard at the start.</summary>
public sealed class Track
{
    public const int SampleRate = 32000;

    private Track(double seconds, bool loops)
    {
        Left = new float[Frames(seconds)];
        Right = new float[Left.Length];
        Loops = loops;
    }

    public float[] Left { get; }
    public float[] Right { get; }
    public bool Loops { get; }
    public int Length => Left.Length;
    public double Seconds => (double)Length / SampleRate;
    public float Peak => Math.Max(Left.Max(MathF.Abs), Right.Max(MathF.Abs));

    public static Track Once(double seconds) => new(seconds, loops: false);

    public static Track Loop(double seconds) => new(seconds, loops: true);

    public static int Frames(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Mixes a sound in at a time in seconds; <paramref name="pan"/> runs from -1 (left) to 1 (right).</summary>
    public Track Add(double at, float[] sound, double gain = 1, double pan = 0)
    {
        var (right, left) = Math.SinCos((pan + 1) * Math.PI / 4);
        var frame = (Frames(at) + Length) % Length;
        foreach (var sample in sound)
        {
            Left[frame] += (float)(sample * gain * left);
            Right[frame] += (float)(sample * gain * right);
            if (++frame < Length)
                continue;
            if (!Loops)
                break;
            frame = 0;
        }

        return this;
    }

    /// <summary>Plays the track in a room; <paramref name="size"/> runs from 0 (a cupboard) to 1 (a hall).</summary>
    public Track InRoom(double size, double wet)
    {
        var dry = Left.Zip(Right, (left, right) => (left + right) / 2).ToArray();
        AddEcho(Left, new Reverb(size, spread: 0));
        AddEcho(Right, new Reverb(size, spread: 17));
        return this;

        void AddEcho(float[] channel, Reverb reverb)
        {
            var echo = Signal.Filter(dry, reverb.Next, Loops);
            for (var i = 0; i < channel.Length; i++)
                channel[i] += (float)(echo[i] * wet);
        }
    }

    /// <summary>Sets the loudest sample to the given level, and lets a track that does not loop end in silence.</summary>
    public Track Master(double peakDecibels)
    {
        var gain = (float)(Math.Pow(10, peakDecibels / 20) / Peak);
        foreach (var channel in new[] { Left, Right })
        {
            for (var i = 0; i < channel.Length; i++)
                channel[i] *= gain;
            if (!Loops)
                Signal.FadeOut(channel, Seconds / 4);
        }

        return this;
    }
}
