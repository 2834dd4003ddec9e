using Tamsel.Content.Sound;

namespace Tamsel.Content.Building;

/// <summary>Synthesises the playlist, or takes it from the cache while the code of the sounds has not changed.</summary>
public static class ClipLibrary
{
    /// <summary>The WAV file of each clip, in the playlist's order.</summary>
    public static IReadOnlyList<(string Name, byte[] Wav)> Record(BuildCache cache)
    {
        var recipe = BuildCache.CodeIn("Sound");
        return
        [
            .. Playlist.Recordings.AsParallel().AsOrdered()
                .Select(clip => (clip.Key, cache.GetOrMake($"sound/{clip.Key}", recipe, () => Wav.Encode(clip.Value())))),
        ];
    }
}
