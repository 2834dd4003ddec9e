using Tamsel.Engine.Assets;

namespace Tamsel.Engine.Audio;

/// <summary>A sound, stored as a WAV file of 16-bit samples in one or two channels.</summary>
public sealed class AudioClip : BinaryAsset
{
    /// <summary>Seconds.</summary>
    public float Length => (float)Wave.Frames / Wave.SampleRate;

    internal Waveform Wave => field ??= Waveform.Read(OpenFile()) ?? throw new AssetException($"'{Name}' is no 16-bit WAV file.");

    // Music takes megabytes, so it is played from the disk where that can be done.
    private ClipFile OpenFile() => FindOnDisk() is { } range ? new ClipFile(range) : new ClipFile(Bytes);
}
