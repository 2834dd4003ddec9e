using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using Tamsel.Levels;

namespace Tamsel.Game.Gameplay;

/// <summary>The family of the game module's services.</summary>
public interface IGameService : IModulService;

/// <summary>Starts levels and publishes what the running one plays with.</summary>
public interface IGameModul : IVessaModul<IGameService, GameModulEvents>
{
    /// <summary>Unset until the first level has been read.</summary>
    IPlayContent PlayContent { get; }

    /// <summary>The caller's own pointer object, so it follows the progression; unset until a start has completed.</summary>
    ILevelPointer LastPlayed { get; }

    Task PlayLevel(int levelIndex);

    Task PlayLevel(ILevelPointer levelPointer);

    Task PlayLevel(ILevelData levelData, ILevelInfo levelInfo);
}
