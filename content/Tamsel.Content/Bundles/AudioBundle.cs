using Tamsel.Content.Authoring;
using Tamsel.Engine.Audio;

namespace Tamsel.Content.Bundles;

/// <summary>The playlist: music, ambience and effects.</summary>
internal sealed class AudioBundle : IAuthor
{
    public void Write(ContentSet content)
    {
        var bundle = content.Bundle("con_audio");
        foreach (var (name, wav) in content.Clips)
            bundle.Add($"Clips/{name}.wav", new AudioClip { Bytes = wav });
    }
}
