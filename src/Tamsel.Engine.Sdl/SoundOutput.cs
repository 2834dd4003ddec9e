/*
 * Connects the mixer to an SDL audio stream that pulls its samples. The constructor opens and
 * starts the stream, and from then on SDL calls Refill, which has the mixer fill one chunk after
 * another. The callback reaches the mixer through a GCHandle, so that handle has to outlive the
 * stream.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Tamsel.Engine.Audio;
using Tamsel.Engine.Logging;
using static SDL.SDL3;

namespace Tamsel.Engine.Sdl;

/// <summary>Feeds the mixer's samples to the default sound device. Without one the game is silent.</summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    private const int ChunkSamples = 512 * AudioMixer.Channels;

    private readonly SDL_AudioStream* _stream;
    private GCHandle<AudioMixer> _mixer;

    public SoundOutput(AudioMixer mixer)
    {
        _mixer = new GCHandle<AudioMixer>(mixer);
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = AudioMixer.Channels, freq = AudioMixer.SampleRate };
        QuietSoundLibraries.Apply();
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            _stream = SDL_OpenAudioDeviceStream(
                SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Refill, GCHandle<AudioMixer>.ToIntPtr(_mixer));
        }

        // Null covers both a failed start of the audio subsystem and a failed open. A device
        // stream opens paused, hence the resume.
        if (_stream == null)
            EngineLog.Warning($"There is no sound device, so the game is silent: {SDL_GetError()}");
        else
            SDL_ResumeAudioStreamDevice(_stream);
    }

    public void Dispose()
    {
        // Destroying the stream ends the callbacks, so the handle they use is freed only
        // afterwards.
        if (_stream != null)
            SDL_DestroyAudioStream(_stream);
        _mixer.Dispose();
    }

    // Runs on the sound device's thread, so a slow frame leaves no gap in the music.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Refill(nint mixer, SDL_AudioStream* stream, int bytesNeeded, int bytesInAll)
    {
        float* chunk = stackalloc float[ChunkSamples];
        // Only whole chunks are put, and the stream keeps any surplus: a request one byte over a
        // chunk gets two.
        for (; bytesNeeded > 0; bytesNeeded -= ChunkSamples * sizeof(float))
        {
            GCHandle<AudioMixer>.FromIntPtr(mixer).Target.Mix(new Span<float>(chunk, ChunkSamples));
            SDL_PutAudioStreamData(stream, (nint)chunk, ChunkSamples * sizeof(float));
        }
    }
}
