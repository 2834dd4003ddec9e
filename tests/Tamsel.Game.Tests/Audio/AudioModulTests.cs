/*
 * Plays one-second clips through an AudioModul on a stepped engine and judges the outcome by which
 * AudioSources in the scene are playing. Load prepares the module and a playlist of three names,
 * engine.Run moves time on, and Pool and Playing read the scene afresh at each use. The tests
 * cover the sound and music switches, the growth and reuse of the pool, and looping with a
 * fade-out.
 */
using Tamsel.Engine.Audio;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Storage;
using Tamsel.Engine.UI;
using Tamsel.Game.Audio;
using Tamsel.Testing;
using Vessa;
using static Tamsel.Game.Audio.IAudioModul.PlayInstructions;

namespace Tamsel.Game.Tests.Audio;

public sealed class AudioModulTests
{
    private static List<AudioSource> Pool => SceneLoader.FindAll<AudioSource>();

    private static string Playing => string.Join(' ', Pool.Where(source => source.IsPlaying).Select(source => source.Clip?.Name));

    [IsolatedTheory]
    [InlineData(1, 1, "tune drop click")]
    [InlineData(0, 1, "tune")]
    [InlineData(1, 0, "drop click")]
    public void Each_switch_silences_its_own_kind(int sound, int music, string heard)
    {
        using var engine = new SteppedEngine();
        var audio = Load(engine);
        // The switches change after loading, so values read once during Load would not be enough.
        Preferences.SetInt("sound", sound);
        Preferences.SetInt("music", music);

        audio.Play("tune", As_Music);
        audio.Play("drop");
        audio.Play("unknown");
        new Entity("Button").Add<Button>().Click();

        Assert.Equal(heard, Playing);
    }

    [IsolatedFact]
    public void The_pool_grows_to_its_limit_and_takes_finished_sources_back()
    {
        using var engine = new SteppedEngine();
        var audio = Load(engine);
        Assert.Equal(10, Pool.Count);

        for (var i = 0; i < 16; i++)
            audio.Play("drop");
        // All 16 sources are busy, so this request is dropped; it neither cuts off a clip nor adds
        // a seventeenth source.
        audio.Play("tune");
        Assert.Equal(16, Pool.Count(source => source.IsPlaying));
        Assert.DoesNotContain("tune", Playing);

        engine.Run(1.1f);
        audio.Play("drop", One_Instance);
        Assert.Equal(("drop", 16), (Playing, Pool.Count));
    }

    [IsolatedFact]
    public void A_single_loop_plays_until_it_is_mixed_down_and_leaves_its_source_audible()
    {
        using var engine = new SteppedEngine();
        var audio = Load(engine);
        audio.Play("tune", Loop | One_Instance);
        engine.Run(3);
        // The loop still runs after three clip lengths, so One_Instance turns this request away.
        // Otherwise Playing would read "tune tune".
        audio.Play("tune", Loop | One_Instance);
        Assert.Equal("tune", Playing);

        audio.Mixdown("tune");
        engine.Run(0.5f);
        Assert.InRange(Pool[0].Volume, 0.45f, 0.55f);
        engine.Run(0.6f);
        Assert.Equal("", Playing);

        audio.Play("drop");
        // The reused source must lose its faded volume and its loop flag, or the drop would be
        // silent and endless.
        Assert.Equal((true, 1f, false), (Pool[0].IsPlaying, Pool[0].Volume, Pool[0].Loop));
    }

    private static AudioModul Load(SteppedEngine engine)
    {
        var audio = new AudioModul();
        engine.Await(audio.Load());
        audio.SetupPlaylist([new OneSecond("tune"), new OneSecond("drop"), new OneSecond("click")]);
        return audio;
    }

    private sealed class OneSecond(string name) : IAudioInfo
    {
        private const int Rate = 8000;

        public string Name { get; set; } = name;

        public Task<AudioClip?> GetClip()
        {
            int[] format = [16, 0x1_0001, Rate, Rate * 2, 0x10_0002];
            byte[] header = [.. "RIFF\0\0\0\0WAVEfmt "u8, .. format.SelectMany(BitConverter.GetBytes), .. "data"u8];
            // 8000 samples of two bytes each make 16,000 zero bytes, which is one second of
            // silence.
            byte[] file = [.. header, .. BitConverter.GetBytes(Rate * 2), .. new byte[Rate * 2]];
            return Task.FromResult<AudioClip?>(new AudioClip { Name = Name, Bytes = file });
        }
    }
}
