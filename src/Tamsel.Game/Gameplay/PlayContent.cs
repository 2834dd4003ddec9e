using Tamsel.Game.ContentPacks;
using Tamsel.Kernel.Levels;
using Tamsel.Levels;

namespace Tamsel.Game.Gameplay;

/// <summary>Everything that one level is played with.</summary>
public interface IPlayContent
{
    ILevelData LevelData { get; set; }

    ILevelInfo LevelInfo { get; set; }

    LevelfrontType Levelfront { get; set; }

    /// <summary>The number of levels in the level's bundle.</summary>
    int LevelsExtent { get; set; }

    /// <summary>The seconds of the countdown or the turns of the budget; 0 until the playfield stands.</summary>
    int Ticks { get; set; }

    /// <summary>The level's address as it was at the start; none for a level that was not started by address.</summary>
    ILevelPointer? Pointer { get; }

    /// <summary>The first pack of exactly this type.</summary>
    T? GetContent<T>() where T : IContentAssets;

    /// <summary>Every pack of exactly this type, in the order given.</summary>
    List<T> GetContents<T>() where T : IContentAssets;
}

/// <summary>A level's records, and its content packs by their exact type.</summary>
public sealed class PlayContent(params IEnumerable<IContentAssets> contents) : IPlayContent
{
    private readonly ILookup<Type, IContentAssets> _contents = contents.ToLookup(pack => pack.GetType());

    public ILevelData LevelData { get; set; } = null!;

    public ILevelInfo LevelInfo { get; set; } = null!;

    public LevelfrontType Levelfront { get; set; }

    public int LevelsExtent { get; set; }

    public int Ticks { get; set; }

    public ILevelPointer? Pointer { get; init; }

    public T? GetContent<T>() where T : IContentAssets => GetContents<T>().FirstOrDefault();

    public List<T> GetContents<T>() where T : IContentAssets => [.. _contents[typeof(T)].Cast<T>()];
}
