using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;

namespace Tamsel.Engine.Audio;

/// <summary>Plays one clip at a time. Whether it is playing follows the clock, with or without a sound device.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;

    [Authored] private float _volume = 1;
    [Authored] private bool _loop;
    private Voice? _voice;
    private float _secondsLeft;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0, 1);
            _voice?.Volume = _volume;
        }
    }

    /// <summary>Also takes effect on a clip that is already playing.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _voice?.Loop = value;
        }
    }

    public bool IsPlaying => _voice is not null;

    /// <summary>Plays a clip to its end without a source.</summary>
    public static void PlayOnce(AudioClip clip, float volume = 1) =>
        EngineHost.Current.Mixer.Add(new Voice(clip.Wave, volume, loop: false));

    /// <summary>Plays <see cref="Clip"/> from its beginning.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || !IsRunning)
            return;

        _secondsLeft = Clip.Length;
        _voice = new Voice(Clip.Wave, _volume, _loop);
        EngineHost.Current.Mixer.Add(_voice);
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    protected override void OnFrame()
    {
        if (_voice is null || (_secondsLeft -= GameTime.RealDelta) > 0)
            return;

        if (_loop)
            _secondsLeft += _voice.Length;
        else
            _voice = null;
    }

    protected override void OnDeactivate() => Stop();
}

/// <summary>Marks where the sound is heard. The game is flat, so its place changes nothing.</summary>
public sealed class AudioListener : Component;
