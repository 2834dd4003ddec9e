using Tamsel.Kernel.Levels;

namespace Tamsel.Game.Progression.Records;

/// <summary>Where the player stands on one levelfront.</summary>
public interface IInventoryLevelRecord : IProgressionStoreable
{
    ILevelPointer LevelPointer { get; set; }
    int StatusInt { get; set; }

    /// <summary>In the form of <see cref="RecordDates"/>.</summary>
    string? DateAttempted { get; set; }

    /// <inheritdoc cref="DateAttempted"/>
    string? DateCompleted { get; set; }

    int LevelIndex { get; set; }
    LevelfrontType Levelfront { get; }
    LevelRecordStatus Status { get; set; }

    static string GetKey(LevelfrontType levelfront) => levelfront.ToString();
}

/// <summary>The state of a levelfront's current level.</summary>
public enum LevelRecordStatus
{
    Unattempted = 0,
    Unlocked = 1,
    Active = 2,
    Completed = 3,
    Failed = 4,
}
