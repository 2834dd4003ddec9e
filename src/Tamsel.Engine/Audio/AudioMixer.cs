using Tamsel.Engine.Logging;

namespace Tamsel.Engine.Audio;

/// <summary>Adds up the playing sounds. The sound device may pull from it on a thread of its own.</summary>
public sealed class AudioMixer(EngineHost host)
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    // Sixteen sources, and as many again for single clips and for voices that are fading out.
    private const int MaxVoices = 32;

    private readonly Lock _gate = new();
    private readonly List<Voice> _voices = [];

    /// <summary>Fills a buffer with the next interleaved stereo samples.</summary>
    public void Mix(Span<float> buffer)
    {
        buffer.Clear();
        lock (_gate)
        {
            foreach (var voice in _voices)
                Play(voice, buffer);
            _voices.RemoveAll(static voice => voice.IsOver);
        }

        foreach (ref var sample in buffer)
            sample = Math.Clamp(sample, -1, 1);
    }

    internal void Add(Voice voice)
    {
        lock (_gate)
        {
            if (_voices.Count == MaxVoices)
                _voices.RemoveAt(Math.Max(0, _voices.FindIndex(static old => !old.Loop)));
            _voices.Add(voice);
        }
    }

    private void Play(Voice voice, Span<float> buffer)
    {
        try
        {
            voice.AddTo(buffer);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            voice.BreakOff();
            host.Post(() => EngineLog.Warning($"A sound breaks off: {error.Message}"));
        }
    }
}
