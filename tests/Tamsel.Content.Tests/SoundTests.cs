/*
 * Checks the generated recordings and the tools that make them: smooth loops, silent edges,
 * loudness, refusal of clipping, and the pitch of notes. The tests read the tracks from one shared
 * table and must not change them.
 */
using Tamsel.Content.Sound;

namespace Tamsel.Content.Tests;

public class SoundTests
{
    /// <summary>
    /// Static, because xUnit creates the class anew for each test case and every recording would
    /// otherwise be generated again each time.
    /// </summary>
    private static readonly Dictionary<string, Track> Clips =
        Playlist.Recordings.ToDictionary(clip => clip.Key, clip => clip.Value());

    [Theory]
    [InlineData("mus_loop", 45)]
    [InlineData("amb_loop", 30)]
    public void A_loop_is_long_and_no_rougher_at_its_seam_than_around_it(string name, int seconds)
    {
        var track = Clips[name];

        Assert.True(track.Seconds >= seconds);
        foreach (var channel in new[] { track.Left, track.Right })
        {
            float[] join = [.. channel[^40..], .. channel[..40]];
            // The second difference measures how sharply the curve bends at a sample. The seam
            // lies between samples 39 and 40, so just the bends centred on those two, at indexes
            // 38 and 39, span it.
            var bends = Enumerable.Range(1, 78).Select(i => MathF.Abs(join[i - 1] - 2 * join[i] + join[i + 1])).ToArray();
            Assert.InRange(bends[38..40].Max(), 0, 1.5 * Math.Max(bends[..38].Max(), bends[40..].Max()));
        }
    }

    [Fact]
    public void Effects_start_and_end_in_silence_and_stand_out_from_the_music()
    {
        var music = Clips["mus_loop"];

        Assert.All(Clips.Values.Where(track => !track.Loops), effect =>
        {
            Assert.All([effect.Left[0], effect.Right[0], effect.Left[^1], effect.Right[^1]], edge => Assert.Equal(0, edge, 1e-4));
            Assert.True(effect.Peak > 1.5 * music.Peak);
        });
    }

    [Fact]
    public void A_winning_move_over_the_music_does_not_clip()
    {
        // All three effects start together with the same pan, so they add up in one channel.
        // Adding the two peaks gives an upper bound for the mix, wherever the music's loudest
        // moment falls.
        var together = Track.Once(3);
        foreach (var name in new[] { "w0", "w3", "win" })
            together.Add(0, Clips[name].Left, pan: -1);

        Assert.InRange(together.Peak + Clips["mus_loop"].Peak, 0.3, 1);
    }

    [Fact]
    public void A_track_that_clips_is_refused() =>
        Assert.Throws<InvalidDataException>(() => Wav.Encode(Track.Once(0.1).Add(0, [0, 1.5f])));

    [Theory]
    [InlineData("A4", 440)]
    [InlineData("C4", 261.63)]
    [InlineData("Bb2", 116.54)]
    [InlineData("F#5", 739.99)]
    public void Notes_have_their_pitch(string note, double hertz) => Assert.Equal(hertz, Instruments.Hertz(note), 0.01);
}
