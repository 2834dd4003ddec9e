using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Tamsel.Engine.Assets;

namespace Tamsel.Engine.Audio;

/// <summary>A sound, stored as a WAV file of 16-bit samples in one or two channels.</summary>
public sealed class AudioClip : BinaryAsset
{
    /// <summary>Seconds.</summary>
    public float Length => (float)Wave.Frames / Wave.SampleRate;

    internal Waveform Wave => field ??= Waveform.Read(Bytes) ?? throw new AssetException($"'{Name}' is no 16-bit WAV file.");
}

/// <summary>The interleaved samples of a WAV file, left where they are in its bytes.</summary>
internal sealed record Waveform(int SampleRate, int Channels, ReadOnlyMemory<byte> Data)
{
    public int Frames => Data.Length / (2 * Channels);

    public ReadOnlySpan<short> Samples => MemoryMarshal.Cast<byte, short>(Data.Span);

    public static Waveform? Read(byte[] file)
    {
        if (FindChunk(file, "fmt "u8) is not { Length: >= 16 } format || FindChunk(file, "data"u8) is not { } data)
            return null;

        int channels = BinaryPrimitives.ReadInt16LittleEndian(format.Span[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(format.Span[4..]);
        int bits = BinaryPrimitives.ReadInt16LittleEndian(format.Span[14..]);
        return channels is 1 or 2 && rate > 0 && bits == 16 ? new Waveform(rate, channels, data) : null;
    }

    private static ReadOnlyMemory<byte>? FindChunk(byte[] file, ReadOnlySpan<byte> id)
    {
        const int fileHeader = 12, chunkHeader = 8;
        for (var at = fileHeader; at + chunkHeader <= file.Length;)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 4));
            if (size < 0 || size > file.Length - at - chunkHeader)
                break;
            if (file.AsSpan(at, 4).SequenceEqual(id))
                return file.AsMemory(at + chunkHeader, size);
            at += chunkHeader + size + size % 2;
        }

        return null;
    }
}
