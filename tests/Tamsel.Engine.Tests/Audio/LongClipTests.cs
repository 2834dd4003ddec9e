/*
 * Tests that a long clip in a shipped bundle is streamed from its file, sounds the same as one
 * held in memory, and copes with a file that vanishes, changes or is damaged. The constructor
 * writes a bundle of ten seconds of noise into a scratch folder that the engine takes as its
 * shipped folder. Mix pulls samples directly from the mixer, so sound advances without engine
 * frames.
 */
using Tamsel.Engine.Assets;
using Tamsel.Engine.Audio;
using Tamsel.Engine.Objects;
using Tamsel.Testing;

namespace Tamsel.Engine.Tests.Audio;

/// <summary>Long clips of shipped bundles, which are played from the disk.</summary>
public sealed class LongClipTests : IDisposable
{
    private const int Rate = 32000, Seconds = 10;

    private readonly byte[] _wav = StereoNoise();
    private readonly ScratchFolder _shipped = new();
    private readonly SteppedEngine _engine;
    private readonly string _bundlePath;

    public LongClipTests()
    {
        _engine = new SteppedEngine(shippedFolder: _shipped.Path);
        _bundlePath = Path.Combine(_shipped.Path, "sounds.bundle");
        var bundle = new AssetArchiveWriter("sounds");
        bundle.Add("music", new AudioClip { Bytes = _wav });
        File.WriteAllBytes(_bundlePath, bundle.ToBytes());
    }

    /// <summary>
    /// The engine goes first, as its sources may still be reading the bundle in that folder.
    /// </summary>
    public void Dispose()
    {
        _engine.Dispose();
        _shipped.Dispose();
    }

    [Fact]
    public void It_sounds_exactly_as_from_memory_across_the_seam_without_being_loaded()
    {
        var held = Loop(new AudioClip { Bytes = _wav });
        // Eleven seconds of a ten-second clip, so the comparison includes the jump from its end
        // back to its start.
        var expected = Mix(Seconds + 1);
        held.Stop();
        // Lets the stopped source fade out fully, or its tail would mix into the samples compared
        // below.
        Mix(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Loop(LoadShipped());
        // The clip has about 1.28 million bytes; staying under half of that shows it was not read
        // into memory.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, _wav.Length / 2);
        Assert.True(expected.SequenceEqual(Mix(Seconds + 1)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_falls_silent_with_a_warning_when_its_bundle_is_removed_or_replaced(bool replaced)
    {
        Loop(LoadShipped());
        Assert.Contains(Mix(1), sample => sample != 0);

        // Reversing keeps the length, so the replacement cannot be told by its size. The changed
        // write time below sets it apart.
        byte[] other = [.. File.ReadAllBytes(_bundlePath).AsEnumerable().Reverse()];
        File.Delete(_bundlePath);
        if (replaced)
        {
            File.WriteAllBytes(_bundlePath, other);
            File.SetLastWriteTimeUtc(_bundlePath, DateTime.UnixEpoch);
        }

        // Sound already read ahead may still be heard in this second, so only the next one has to
        // be silent.
        Mix(1);
        Assert.DoesNotContain(Mix(1), sample => sample != 0);
        // The warning reaches the log with an engine step, and only once.
        _engine.Step();
        Assert.Single(_engine.Log, line => line.StartsWith("A sound breaks off"));
    }

    [Fact]
    public void Damage_in_its_middle_halts_before_it_is_played()
    {
        var bytes = File.ReadAllBytes(_bundlePath);
        // The noise makes up nearly the whole bundle, so flipping one bit in the middle hits the
        // clip's data.
        bytes[bytes.Length / 2] ^= 1;
        File.WriteAllBytes(_bundlePath, bytes);

        Assert.Throws<AssetException>(() => Loop(LoadShipped()));
        Assert.Contains("'sounds' is damaged", _engine.Host.HaltReason);
    }

    private static AudioSource Loop(AudioClip? clip)
    {
        var source = new Entity("source").Add(new AudioSource { Clip = clip, Loop = true });
        source.Play();
        return source;
    }

    private static byte[] StereoNoise()
    {
        var samples = new byte[Rate * Seconds * 4];
        // The fixed seed gives the same noise in each run, and noise makes a shifted or repeated
        // stretch show up in the comparison.
        new Random(1).NextBytes(samples);
        var file = new MemoryStream();
        var writer = new BinaryWriter(file);
        writer.Write("RIFF\0\0\0\0WAVEfmt "u8);
        Array.ForEach([16, 0x2_0001, Rate, Rate * 4, 0x10_0004], writer.Write);
        writer.Write("data"u8);
        writer.Write(samples.Length);
        writer.Write(samples);
        return file.ToArray();
    }

    private AudioClip? LoadShipped() => AssetArchive.Open(_bundlePath).Load<AudioClip>("music");

    private float[] Mix(int seconds)
    {
        var buffer = new float[seconds * AudioMixer.SampleRate * AudioMixer.Channels];
        _engine.Host.Mixer.Mix(buffer);
        return buffer;
    }
}
