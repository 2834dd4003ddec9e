using Tamsel.Engine.Audio;
using Tamsel.Engine.Logging;

namespace tolv.vessa.engine;

/// <summary>Carries a sound through code that knows nothing of the engine. The default value holds none.</summary>
public readonly struct Adapter_AudioClip(AudioClip audioClip)
{
    private readonly AudioClip? _clip =
        audioClip ?? throw new ArgumentNullException(nameof(audioClip), "AudioClip cannot be null");

    public static implicit operator Adapter_AudioClip(AudioClip audioClip) => new(audioClip);

    public static implicit operator AudioClip?(Adapter_AudioClip adapter) => adapter._clip;

    public AudioClip? GetAudioClip() => _clip;

    public void PlayAudio()
    {
        if (_clip is null)
            EngineLog.Warning("AudioUnit has no AudioClip to play.");
        else
            AudioSource.PlayOnce(_clip);
    }
}
