using Norvex;
using Tamsel.Engine.Audio;
using Tamsel.Game.ContentPacks;
using Tamsel.Game.Resources.References;

namespace Vessa;

/// <summary>The pack of con_audio: the playlist.</summary>
public class AudioAssets : ContentAssetsBase
{
    [Pack] public AssetRef<AudioSource>? audioSource { get; set; }
    [Pack] public List<AudioInfo> audioInfo { get; set; } = [];
}

/// <summary>An entry of a playlist.</summary>
public interface IAudioInfo
{
    string Name { get; set; }

    Task<AudioClip?> GetClip();
}

/// <summary>A named clip of the audio pack.</summary>
public class AudioInfo(string name) : Packable, IAudioInfo
{
    public AudioInfo() : this("")
    {
    }

    [Pack] public string Name { get; set; } = name;
    [Pack] public AssetRef<AudioClip>? clip { get; set; }

    public Task<AudioClip?> GetClip() => Task.FromResult<AudioClip?>(clip);
}
