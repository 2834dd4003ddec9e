using Tamsel.Engine.Tasks;
using Tamsel.Game.Resources;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using Vessa;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Gameplay;

/// <summary>Today's daily level.</summary>
public interface IService_Game_Daily : IGameService
{
    /// <param name="levels">The content's levelfronts, which cut the daily's into chapters.</param>
    ILevelPointer GetCurrentLevelPointer(LevelConfig levels);

    /// <summary>Loads the bundle that holds today's level, unless it is there.</summary>
    Task Warmup();

    Task Play();
}

/// <summary>Lays the daily levelfront over the calendar: one level for each day of the year.</summary>
public sealed class Service_Game_Daily : ModulServiceBase, IService_Game_Daily
{
    private const string Levelfront = "default";

    private IGameModul _modul = null!;
    private IResourcesModul _resources = null!;

    [Install]
    public void Install(IGameModul modul, IResourcesModul resources) => (_modul, _resources) = (modul, resources);

    public ILevelPointer GetCurrentLevelPointer(LevelConfig levels)
    {
        var day = DailyCalendar.LevelIndexOn(GameTime.Now);
        var chapter = levels.GetPartitionIndex(LevelfrontType.daily, Levelfront, day);
        return new LevelPointer(BundleCategory.seq, LevelfrontType.daily, Levelfront, chapter, day);
    }

    public async Task Warmup()
    {
        var pointer = GetCurrentLevelPointer(await Levels());
        var bundle = $"{pointer.Group}";
        Logger.WriteLog($"<color=grey>[Daily]</color> Warmup for {bundle} {pointer.LevelIndex}");
        if (!_resources.BundleRepo.IsRegisteredSeq(bundle))
            await _resources.LoadSingle(bundle);
    }

    public async Task Play()
    {
        await Warmup();
        await _modul.PlayLevel(GetCurrentLevelPointer(await Levels()));
    }

    private Task<LevelConfig> Levels() => _resources.RequirePack<LevelConfig>(LevelConfig.Address);
}
