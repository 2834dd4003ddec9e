/*
 * Keeps a list of source slots, each of which carries the name of the clip it was given. Play
 * checks the request and the player's switch, then PlayToEnd waits for the clip, takes a silent
 * slot and frees it when the sound ends. Stop, Mixdown and ChangeVolume find their slot by that
 * name, so they act only on clips that have begun and not on ones still being fetched. Load must
 * run before Play, since without the root entity there are no slots to take.
 */
using Tamsel.Engine.Audio;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Storage;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;
using Tamsel.Game.Configuration.PlayerSettings;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Vessa;
using PlayInstructions = Tamsel.Game.Audio.IAudioModul.PlayInstructions;

namespace Tamsel.Game.Audio;

/// <summary>Plays the playlist's clips on a pool of audio sources that outlives every scene.</summary>
public sealed class AudioModul : ModulBase<AudioModul, NULLState<AudioModul>, NULLService, NULLEvent>, IAudioModul
{
    private const int audioSourcePoolSize = 10;
    private const int maxPoolSize = 16;
    private const float MixdownSeconds = 1;

    private readonly List<AudioSourceInfo> audioSources = [];
    /// <summary>
    /// Empty until SetupPlaylist is called, and until then Play finds no entry and does nothing.
    /// </summary>
    private IAudioInfo[] infos = [];
    private Entity? mainGo;

    public IService_Configuration_UserSettings? userSettings { get; private set; }

    /// <summary>
    /// Moves the volume from its present value to the target, so a fade can begin at any level.
    /// </summary>
    public static Task Fade(AudioSource source, float targetVolume, float duration) =>
        Ramp.Run(source.Volume, targetVolume, duration, volume => source.Volume = volume);

    [Install]
    public void Install(IService_Configuration_UserSettings userSettings) => this.userSettings = userSettings;

    public override async Task Load()
    {
        await base.Load();
        mainGo = new Entity("[Audio Modul]");
        mainGo.KeepAcrossScenes();
        mainGo.Add<AudioListener>();
        // Makes the first 10 sources up front; AddSource makes up to 6 more on demand, until there
        // are 16.
        while (audioSources.Count < audioSourcePoolSize)
            AddSource();
        Button.AnyClicked += OnButtonClicked;
    }

    public override Task Undeploy()
    {
        Button.AnyClicked -= OnButtonClicked;
        return base.Undeploy();
    }

    public void SetupPlaylist(IAudioInfo[] infos) => this.infos = infos;

    public void Play(string name, PlayInstructions inst = PlayInstructions.None)
    {
        if (inst.HasFlag(PlayInstructions.One_Instance) && Carrying(name) is not null)
            return;
        // The switch counts as on when the player has stored nothing. Without As_Music the sound
        // switch decides, whether or not As_Sound is given.
        if (Preferences.GetInt(inst.HasFlag(PlayInstructions.As_Music) ? "music" : "sound", 1) == 0)
            return;
        if (Array.Find(infos, info => info.Name == name) is { } entry)
            PlayToEnd(entry, inst.HasFlag(PlayInstructions.Loop)).Forget();
    }

    /// <summary>
    /// Acts on the first slot with that name; a second instance of the clip plays on.
    /// </summary>
    public void Stop(string name) => Carrying(name)?.Free();

    /// <summary>Fades the clip to silence, then stops it.</summary>
    public void Mixdown(string clip)
    {
        if (Carrying(clip) is { } slot)
            FadeAndStop(slot.Source).Forget();
    }

    public void ChangeVolume(string clip, float volume, float time, bool fade)
    {
        // Without fade the duration is 0 and the given time is ignored.
        if (Carrying(clip) is { } slot)
            Fade(slot.Source, volume, fade ? time : 0).Forget();
    }

    private static async Task FadeAndStop(AudioSource source)
    {
        await Fade(source, 0, MixdownSeconds);
        // Stopping the source ends the wait in PlayToEnd, which then clears the slot's name.
        source.Stop();
    }

    /// <summary>
    /// Goes through Play like any other sound, so it needs a playlist entry named "click" and obeys
    /// the sound switch.
    /// </summary>
    private void OnButtonClicked(Button button) => Play("click");

    private AudioSourceInfo? Carrying(string name) => audioSources.Find(slot => slot.Name == name);

    private AudioSourceInfo? AddSource()
    {
        // Null means that the pool is full or not loaded, and the caller then drops the request.
        if (mainGo is null || audioSources.Count >= maxPoolSize)
            return null;
        var slot = new AudioSourceInfo(mainGo.CreateChild($"AudioSource_{audioSources.Count}").Add<AudioSource>());
        audioSources.Add(slot);
        return slot;
    }

    private async Task PlayToEnd(IAudioInfo entry, bool loop)
    {
        // The source is chosen after the wait, or two plays that wait together would choose the same one.
        var clip = await entry.GetClip();
        // A silent slot is preferred, and the pool grows only when all are playing.
        if ((audioSources.Find(slot => slot.IsAvailable) ?? AddSource()) is not { } free)
            return;
        free.Begin(entry.Name, clip, loop);
        // A looping clip keeps its slot until something stops its source.
        await Wait.Until(() => free.IsAvailable);
        free.Free();
    }

    /// <summary>One source of the pool, and the name that it is playing.</summary>
    private sealed class AudioSourceInfo(AudioSource source)
    {
        public string? Name { get; private set; }

        public AudioSource Source => source;

        public bool IsAvailable => !source.IsPlaying;

        public void Begin(string? name, AudioClip? clip, bool loop)
        {
            (Name, source.Clip, source.Loop) = (name, clip, loop);

            // A mixdown leaves its source silent.
            if (source.Volume == 0)
                source.Volume = 1;
            source.Play();
        }

        public void Free()
        {
            // Harmless when the source has already ended, as it has when PlayToEnd calls this.
            source.Stop();
            (Name, source.Clip) = (null, null);
        }
    }
}
