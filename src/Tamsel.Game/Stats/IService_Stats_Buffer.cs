namespace Tamsel.Game.Stats;

/// <summary>How a number amends a statistic: one of three operations, and at most one condition.</summary>
[Flags]
public enum StatBufferMode
{
    None = 0,
    Set = 1,
    Accumulate = 2,
    Average = 4,
    SetIfLower = 8,
    SetIfHigher = 16,
}

/// <summary>Whether a read gives a statistic's value or its change in this run.</summary>
public enum StatsBufferParam
{
    Value = 0,
    SessionDelta = 1,
}

/// <summary>Named statistics, one per id and kind of value. Amending creates one; an absent one reads as the default.</summary>
public interface IService_Stats_Buffer : IStatsService
{
    void Amend(string id, float value, StatBufferMode mode);

    void Amend(string id, int value, StatBufferMode mode);

    void Amend(string id, bool value);

    void Amend(string id, string value);

    int GetInt(string id, StatsBufferParam param = StatsBufferParam.Value);

    float GetFloat(string id, StatsBufferParam param = StatsBufferParam.Value);

    bool GetBool(string id);

    /// <summary>The text as of the last save or load.</summary>
    string GetString(string id);

    void Save();
}
