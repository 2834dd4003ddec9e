/*
 * Plays clips by name on a fixed pool of sources. Load builds the pool under an entity that
 * outlives scene changes, and SetupPlaylist supplies the clips that Play can find. Play does not
 * wait for its work: a task checks the sound setting, looks up the name, takes the next source,
 * awaits the clip and starts it. ChangeVolume later finds the source through the map of names that
 * Play fills.
 */
using Tamsel.Engine.Audio;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Audio;
using Tamsel.Game.Configuration.PlayerSettings;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;
using Vessa;
using static Tamsel.Game.Audio.IAudioModul;

namespace Tamsel.Dev.Harness.Modules;

/// <summary>Stands in for the audio module. It takes its sources in turn, whether or not they are still playing.</summary>
public sealed class ProtoAudioModul : ModulBase<AudioModul, NULLState<AudioModul>, NULLService, NULLEvent>, IAudioModul
{
    private const int audioSourcePoolSize = 10;
    private const float FadeInSeconds = 1;

    /// <summary>
    /// Empty until Load has run; taking a source before that throws, because the index finds no
    /// entry.
    /// </summary>
    private readonly List<AudioSourceInfo> audioSources = [];
    private readonly Dictionary<string, AudioSource> playingAudioSources = [];
    private IAudioInfo[] infos = [];
    private int nextAudioSourceIndex;
    private IService_Configuration_UserSettings userSettings = null!;

    [Install]
    public void Install(IService_Configuration_UserSettings userSettings) => this.userSettings = userSettings;

    public override async Task Load()
    {
        await base.Load();
        var mainGo = new Entity("[Audio Modul]");
        mainGo.KeepAcrossScenes();
        for (var index = 0; index < audioSourcePoolSize; index++)
            audioSources.Add(new AudioSourceInfo(mainGo.CreateChild($"AudioSource_{index}").Add<AudioSource>()));
    }

    public void SetupPlaylist(IAudioInfo[] infos) => this.infos = infos;

    /// <summary>Heeds only the instructions to fade in and to loop.</summary>
    public void Play(string name, PlayInstructions inst = PlayInstructions.None) => PlayWhenLoaded(name, inst).Forget();

    public void Stop(string name) => throw new NotImplementedException();

    /// <summary>Acts on the source that the name was first played on.</summary>
    public void ChangeVolume(string clip, float volume, float time, bool fade)
    {
        if (playingAudioSources.TryGetValue(clip, out var source))
            AudioModul.Fade(source, volume, fade ? time : 0).Forget();
    }

    public AudioSource GetNextAvailableAudioSource(string name)
    {
        var entry = audioSources[nextAudioSourceIndex];
        entry.Name = name;
        // Wraps round the pool: after index 9 comes (9 + 1) % 10 = 0, so the eleventh request gets
        // the first source again.
        nextAudioSourceIndex = (nextAudioSourceIndex + 1) % audioSourcePoolSize;
        return entry.Source;
    }

    private async Task PlayWhenLoaded(string name, PlayInstructions inst)
    {
        // Only the exact text "False" silences a clip; with any other value it plays.
        if (userSettings.GetSetting(UserSettings.SoundFx) == bool.FalseString)
            return;
        if (Array.Find(infos, info => info.Name == name) is not { } entry)
            return;

        // Taken before the clip is awaited, so that a second Play during the load moves on to the
        // next source.
        var source = GetNextAvailableAudioSource(name);
        // TryAdd keeps the earlier entry: if "click" plays on source 0 and later on source 1, the
        // map still holds source 0.
        playingAudioSources.TryAdd(name, source);
        source.Clip = await entry.GetClip();
        source.Loop = inst.HasFlag(PlayInstructions.Loop);

        var fadesIn = inst.HasFlag(PlayInstructions.Fade_In);
        // Set on each play, because a reused source may still have the volume of an earlier fade.
        // A fade starts from 0 before Play, so that the clip is not heard at full volume first.
        source.Volume = fadesIn ? 0 : 1;
        source.Play();
        if (fadesIn)
            await AudioModul.Fade(source, 1, FadeInSeconds);
    }

    /// <summary>One source of the pool, and the name that was last played on it.</summary>
    private sealed record AudioSourceInfo(AudioSource Source)
    {
        public string? Name { get; set; }
    }
}
