/*
 * Locates the format and sample data of a WAV file, then reads single samples by computed
 * position. Read yields null unless it finds both chunks and they describe 16-bit mono or stereo.
 * Each voice takes its own copy through ForAnotherReader, because a clip on disk is read through a
 * buffer that moves with its reader.
 */
namespace Tamsel.Engine.Audio;

/// <summary>The interleaved samples of a WAV file, left where they are in it.</summary>
internal sealed record Waveform(int SampleRate, int Channels, int Frames, ClipFile File, int DataStart)
{
    public static Waveform? Read(ClipFile file)
    {
        if (FindChunk(file, "fmt "u8) is not (var format, >= 16) || FindChunk(file, "data"u8) is not var (data, size))
            return null;

        int channels = file.Int16At(format + 2), rate = file.Int32At(format + 4), bits = file.Int16At(format + 14);
        return channels is 1 or 2 && rate > 0 && bits == 16
            ? new Waveform(rate, channels, size / (sizeof(short) * channels), file, data)
            : null;
    }

    public Waveform ForAnotherReader() => this with { File = File.ForAnotherReader() };

    public short Sample(int frame, int channel) => File.Int16At(DataStart + sizeof(short) * (frame * Channels + channel));

    private static (int Start, int Size)? FindChunk(ClipFile file, ReadOnlySpan<byte> id)
    {
        const int fileHeader = 12, chunkHeader = 8;
        for (var at = fileHeader; at + chunkHeader <= file.Length;)
        {
            var size = file.Int32At(at + 4);
            // Subtracting from the length avoids the overflow that adding a huge size would cause.
            if (size < 0 || size > file.Length - at - chunkHeader)
                break;
            if (file.At(at, 4).SequenceEqual(id))
                return (at + chunkHeader, size);
            // Chunks are padded to even sizes: a size of 5 moves on by 8 + 5 + 1 = 14 bytes.
            at += chunkHeader + size + size % 2;
        }

        return null;
    }
}
