/*
 * Stores every clip of the content set as a wav file in con_audio and lists them in the index
 * pack; the lazy query adds the files only when that pack is built.
 */
using Tamsel.Content.Authoring;
using Tamsel.Engine.Audio;
using Vessa;

namespace Tamsel.Content.Bundles;

/// <summary>The playlist: music, ambience and effects.</summary>
internal sealed class AudioBundle : IAuthor
{
    public void Write(ContentSet content)
    {
        var bundle = content.Bundle("con_audio");
        var playlist = content.Clips.Select(clip => new AudioInfo(clip.Name)
        {
            clip = bundle.Ref(bundle.Add($"Clips/{clip.Name}.wav", new AudioClip { Bytes = clip.Wav })),
        });
        bundle.AddPack(Packs.Index, new AudioAssets { audioInfo = [.. playlist] });
    }
}
