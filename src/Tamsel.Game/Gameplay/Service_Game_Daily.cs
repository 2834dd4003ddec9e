using Tamsel.Engine.Tasks;
using Tamsel.Game.Resources;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Gameplay;

/// <summary>Today's daily level.</summary>
public interface IService_Game_Daily : IGameService
{
    ILevelPointer GetCurrentLevelPointer();

    /// <summary>Loads the bundle that holds today's level, unless it is there.</summary>
    Task Warmup();

    Task Play();
}

/// <summary>Lays the daily levelfront over the calendar: one level for each day of the year.</summary>
public sealed class Service_Game_Daily : ModulServiceBase, IService_Game_Daily
{
    private const int DaysPerGroup = 61;

    private IGameModul _modul = null!;
    private IResourcesModul _resources = null!;

    [Install]
    public void Install(IGameModul modul, IResourcesModul resources) => (_modul, _resources) = (modul, resources);

    public ILevelPointer GetCurrentLevelPointer()
    {
        var day = GameTime.Now.DayOfYear - 1;
        return new LevelPointer(BundleCategory.seq, LevelfrontType.daily, "default", day / DaysPerGroup, day);
    }

    public async Task Warmup()
    {
        var pointer = GetCurrentLevelPointer();
        var bundle = $"{pointer.Group}";
        Logger.WriteLog($"<color=grey>[Daily]</color> Warmup for {bundle} {pointer.LevelIndex}");
        if (!_resources.BundleRepo.IsRegisteredSeq(bundle))
            await _resources.LoadSingle(bundle);
    }

    public async Task Play()
    {
        await Warmup();
        await _modul.PlayLevel(GetCurrentLevelPointer());
    }
}
