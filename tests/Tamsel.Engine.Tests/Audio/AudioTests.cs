/*
 * Tests playback and mixing with a generated clip of one second at a constant level, so that
 * expected samples can be worked out by hand. Play starts a source on a new entity; the tests then
 * either run engine time or pull samples straight from the mixer.
 */
using Tamsel.Engine.Audio;
using Tamsel.Engine.Objects;

namespace Tamsel.Engine.Tests.Audio;

public class AudioTests : EngineTest
{
    [Fact]
    public void Without_a_device_playing_follows_the_clip_and_a_loop_can_be_set_afterwards()
    {
        AudioSource once = Play(), looped = Play();
        looped.Loop = true;
        Engine.Run(0.9f);
        Assert.True(once.IsPlaying);
        Engine.Run(0.2f);
        // After 1.1 seconds the one-second clip has ended, while the source set to loop after its
        // start goes on.
        Assert.Equal((false, true), (once.IsPlaying, looped.IsPlaying));
    }

    [Fact]
    public void Sources_are_added_up_at_their_volume_and_a_stopped_one_fades_instead_of_clicking()
    {
        AudioSource[] sources = [Play(), Play(volume: 0.5f)];
        var buffer = new float[2000];
        Engine.Host.Mixer.Mix(buffer);
        // 8192 of 32768 is 0.25, so the two sources add up to 0.25 + 0.5 × 0.25 = 0.375.
        Assert.All(buffer, sample => Assert.Equal(0.375f, sample, 0.001));

        Array.ForEach(sources, source => source.Stop());
        Engine.Host.Mixer.Mix(buffer);
        // The first sample after stopping is still near the old level, and silence is reached
        // within the buffer.
        Assert.Equal(0.375f, buffer[0], 0.01);
        Assert.Equal(0, buffer[^1]);
    }

    private static AudioSource Play(float volume = 1)
    {
        var source = new Entity("source").Add(new AudioSource { Clip = OneSecondAtQuarterLevel(), Volume = volume });
        source.Play();
        return source;
    }

    private static AudioClip OneSecondAtQuarterLevel()
    {
        const int rate = 8000;
        var file = new MemoryStream();
        var writer = new BinaryWriter(file);
        writer.Write("RIFF\0\0\0\0WAVEfmt "u8);
        // Two 16-bit header fields share one little-endian integer: 0x1_0001 is format 1 with one
        // channel, 0x10_0002 is 2 bytes per frame at 16 bits.
        Array.ForEach([16, 0x1_0001, rate, rate * 2, 0x10_0002], writer.Write);
        writer.Write("data"u8);
        writer.Write(rate * 2);
        for (var i = 0; i < rate; i++)
            writer.Write((short)8192);
        return new AudioClip { Bytes = file.ToArray() };
    }
}
