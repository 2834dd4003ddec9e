using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;
using Vessa;

namespace Tamsel.Game.Audio;

/// <summary>Plays music and sounds by their names in the playlist.</summary>
public interface IAudioModul : IVessaModul<NULLService, NULLEvent>
{
    /// <summary>How a clip is to be played.</summary>
    [Flags]
    public enum PlayInstructions
    {
        None = 0,

        /// <summary>A wish only: every clip starts at full volume.</summary>
        Fade_In = 1,
        Loop = 4,

        /// <summary>Drops the request while the same name is playing.</summary>
        One_Instance = 8,

        /// <summary>The music switch decides whether it plays, and not the sound switch.</summary>
        As_Music = 16,
        As_Sound = 32,
    }

    void SetupPlaylist(IAudioInfo[] infos);

    /// <summary>Does nothing for an unknown name, with the player's switch off, or when every source is taken.</summary>
    void Play(string name, PlayInstructions inst = PlayInstructions.None);

    void Stop(string name);
}
