using System.Numerics;
using Norvex;

namespace Tamsel.Game.Stats;

/// <summary>One statistic. It is amended for the current run, and saving folds that into its stored members.</summary>
public abstract class StatEntry : Packable
{
    [Pack] public string? Key { get; set; }

    [Pack] public int SampleCount { get; set; }

    [Pack] public float AllTimeDelta { get; set; }

    /// <summary>Starts the run from what was stored.</summary>
    public abstract void BeginSession();

    public abstract void Save();
}

/// <summary>A statistic with a value of one type.</summary>
public abstract class StatEntry<T> : StatEntry
{
    [Pack] public T? Value { get; set; }

    public T? SessionValue { get; set; }

    public override void BeginSession() => SessionValue = Value;

    public override void Save() => Value = SessionValue;
}

/// <summary>A statistic that can be set, added to or averaged.</summary>
public abstract class NumberStatEntry<T> : StatEntry<T> where T : struct, INumber<T>
{
    private int _loadedSampleCount;
    private float _loadedAllTimeDelta;

    public T SessionDelta { get; private set; }

    public int SessionCountDelta { get; private set; }

    private int Samples => _loadedSampleCount + SessionCountDelta;

    public override void BeginSession()
    {
        base.BeginSession();
        (_loadedSampleCount, _loadedAllTimeDelta) = (SampleCount, AllTimeDelta);
    }

    public override void Save()
    {
        base.Save();
        SampleCount = Samples;
        AllTimeDelta = _loadedAllTimeDelta + float.CreateChecked(SessionDelta);
    }

    public T Read(StatsBufferParam param) => param == StatsBufferParam.SessionDelta ? SessionDelta : SessionValue;

    public void Amend(T input, StatBufferMode mode)
    {
        var (candidate, change) = Apply(input, mode);
        var applies = mode.HasFlag(StatBufferMode.SetIfLower)
            ? candidate < SessionValue
            : !mode.HasFlag(StatBufferMode.SetIfHigher) || candidate > SessionValue;
        if (!applies)
            return;

        SessionValue = candidate;
        SessionDelta += change;
        SessionCountDelta++;
    }

    private (T Candidate, T Change) Apply(T input, StatBufferMode mode)
    {
        if (mode.HasFlag(StatBufferMode.Set))
            return (input, input - SessionValue);
        if (mode.HasFlag(StatBufferMode.Accumulate))
            return (SessionValue + input, input);
        if (!mode.HasFlag(StatBufferMode.Average))
            return (T.Zero, T.Zero);

        var samples = T.CreateChecked(Samples);
        var average = (SessionValue * samples + input) / (samples + T.One);
        return (average, average - SessionValue);
    }
}

/// <summary>A whole number; its average is cut towards zero.</summary>
public sealed class StatEntry_Int : NumberStatEntry<int>;

/// <summary>A real number.</summary>
public sealed class StatEntry_Float : NumberStatEntry<float>;

/// <summary>A flag.</summary>
public sealed class StatEntry_Bool : StatEntry<bool>;

/// <summary>A text.</summary>
public sealed class StatEntry_String : StatEntry<string>;
