using Tamsel.Game.Progression;
using Tamsel.Game.Resources;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using Tamsel.Levels;
using tolv.cloud.common;
using Vessa;

namespace Tamsel.Game.Gameplay;

/// <summary>Level queries by pointer. No module answers them: the game module reads levels itself.</summary>
public interface ILevelModul : IVessaModul<NULLService, LevelEvents>
{
    Task<ILevelData> GetLevelData(ILevelPointer levelPointer);

    Task<ILevelInfo> GetLevelInfo(ILevelPointer levelPointer);
}

/// <summary>What the level modules of both boot phases share.</summary>
public abstract class LevelModulBase<T> : ModulBase<T, NULLState<T>, NULLService, LevelEvents>, ILevelModul
    where T : LevelModulBase<T>
{
    protected IResourcesModul Resources { get; set; } = null!;

    public Task<ILevelData> GetLevelData(ILevelPointer levelPointer) =>
        Task.FromException<ILevelData>(new NotImplementedException());

    public Task<ILevelInfo> GetLevelInfo(ILevelPointer levelPointer) =>
        Task.FromException<ILevelInfo>(new NotImplementedException());
}

/// <summary>The level module of the default phase.</summary>
public sealed class LevelModul : LevelModulBase<LevelModul>
{
    public IProgressionModul Progression { get; private set; } = null!;

    [Install]
    public void Install(IResourcesModul resources, IProgressionModul progression) =>
        (Resources, Progression) = (resources, progression);
}

/// <summary>The level module of the cold phase; it loads the built-in level registry.</summary>
public sealed class ColdLevelModul : LevelModulBase<ColdLevelModul>
{
    public LevelConfig? LevelConfig { get; private set; }

    [Install]
    public void Install(IResourcesModul resources) => Resources = resources;

    public override async Task Load()
    {
        await base.Load();
        LevelConfig = await Resources.GetPack<LevelConfig>(BundleType.baked, "data/LevelConfig");
    }
}
