/*
 * Encode writes a 44-byte header and then the samples, left before right in each frame, passing
 * each through Quantise.
 */
namespace Tamsel.Content.Sound;

/// <summary>Writes a track as a WAV file of 16-bit stereo samples.</summary>
public static class Wav
{
    private const short Channels = 2;
    private const short FrameBytes = Channels * sizeof(short);
    private const short IntegerSamples = 1;

    /// <exception cref="InvalidDataException">The track clips.</exception>
    public static byte[] Encode(Track track)
    {
        var dataBytes = track.Length * FrameBytes;
        using var file = new MemoryStream(44 + dataBytes);
        using var writer = new BinaryWriter(file);
        writer.Write("RIFF"u8);
        // The size counts what follows this field: the 44 header bytes less the first 8, plus the
        // samples.
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        // The width of each field comes from its type: the short constants write two bytes, the
        // int values four.
        writer.Write(IntegerSamples);
        writer.Write(Channels);
        writer.Write(Track.SampleRate);
        writer.Write(Track.SampleRate * FrameBytes);
        writer.Write(FrameBytes);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        for (var i = 0; i < track.Length; i++)
        {
            writer.Write(Quantise(track.Left[i]));
            writer.Write(Quantise(track.Right[i]));
        }

        return file.ToArray();
    }

    /// <summary>
    /// Full scale maps to 32767 on both sides, so -1 gives -32767. NaN fails the comparison and
    /// throws too.
    /// </summary>
    private static short Quantise(float sample) => MathF.Abs(sample) <= 1
        ? (short)MathF.Round(sample * short.MaxValue)
        : throw new InvalidDataException($"The sound clips: a sample is {sample}.");
}
