/*
 * Answers requests to play without running a game. Only the PlayLevel that takes a pointer does
 * any work: it loads the level's text from the harness's level folder and unpacks it, while the
 * others finish at once or throw. The flow and runtime modules arrive through Install, and their
 * properties are null until then.
 */
using Norvex;
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Game.Flow;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Runtime;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using Tamsel.Levels;

namespace Tamsel.Dev.Harness.Modules;

/// <summary>Stands in for the game module. It reads levels and plays none.</summary>
public sealed class ProtoGameModul
    : ProtoModulBase<ProtoGameModul, NULLState<ProtoGameModul>, IGameService, GameModulEvents>, IGameModul, IEventListener
{
    private readonly Packer packer = new(ProgramAssemblies.All);

    public IPlayContent PlayContent { get; set; } = null!;

    public ILevelPointer LastPlayed => throw new NotImplementedException();

    public IFlowModul? flow { get; private set; }

    public IRuntimeModul? runtime { get; private set; }

    [Install]
    public void Install(IFlowModul flow, IRuntimeModul runtime) => (this.flow, this.runtime) = (flow, runtime);

    /// <summary>Only shows that the level's text can be unpacked.</summary>
    public async Task PlayLevel(ILevelPointer levelPointer)
    {
        // A LevelIndex of 3 gives "ProtoAssets/Levels/lvl_3", without a file extension.
        var path = $"{ProtoAssets.Levels}/lvl_{levelPointer.LevelIndex}";
        var level = await BuiltIn.LoadAsync<TextAsset>(path) ?? throw new AssetException($"There is no level at {path}.");
        packer.Unpack<ILevelData>(level.Text);
    }

    public Task PlayLevel(int levelIndex) => throw new NotImplementedException();

    /// <summary>
    /// Finishes without reading its arguments, so the null levelInfo that ProtoMain passes for a
    /// level without info is accepted here.
    /// </summary>
    public Task PlayLevel(ILevelData levelData, ILevelInfo levelInfo) => Task.CompletedTask;

    public Task PlayLevel(ILevelData levelData, int levelIndex) => Task.CompletedTask;

    public Task PlayCurrent(LevelfrontType levelfrontType) => Task.CompletedTask;
}
