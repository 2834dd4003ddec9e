using Tamsel.Engine.Tasks;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Regions;

/// <summary>The light that the start screen is drawn in.</summary>
public enum TimeOfDayType
{
    None = 0,
    Dawn = 1,
    Day = 2,
    Night = 3,
}

/// <summary>Reads the local clock.</summary>
public interface IService_Geo_WorldTime : IGeoService
{
    TimeOfDayType TimeOfDay { get; }

    /// <summary>Whole hours, cut towards zero.</summary>
    int UTCOffset { get; }
}

/// <inheritdoc cref="IService_Geo_WorldTime"/>
public sealed class Service_Geo_WorldTime : ModulServiceBase, IService_Geo_WorldTime
{
    public TimeOfDayType TimeOfDay => GameTime.Now.Hour switch
    {
        >= 5 and < 8 => TimeOfDayType.Dawn,
        >= 8 and < 20 => TimeOfDayType.Day,
        _ => TimeOfDayType.Night,
    };

    public int UTCOffset => GameTime.Clock.GetLocalNow().Offset.Hours;
}
