using Norvex;
using Tamsel.Kernel.Levels;

namespace tolv.cloud.common;

/// <summary>One arm of an A/B test: the default bundle <see cref="SDef"/> is replaced by <see cref="TDef"/>.</summary>
public sealed class ABInfo : Packable
{
    [Pack] public bool Enabled { get; set; }
    [Pack] public string? SDef { get; set; }
    [Pack] public string? TDef { get; set; }
    [Pack] public int Weight { get; set; }
}

/// <inheritdoc cref="IEventsConfigEntry"/>
public sealed class EventsConfigEntry : Packable, IEventsConfigEntry
{
    [Pack] public int LevelfrontInt { get; set; }
    [Pack] public string? StageId { get; set; }

    public LevelfrontType ActiveLevelfrontType
    {
        get => (LevelfrontType)LevelfrontInt;
        set => LevelfrontInt = (int)value;
    }

    public string BundleSeqNameWithoutIndex => $"seq_{LevelfrontInt}_{StageId}";
}

/// <summary>A group of countries that a theme can be shown in or kept from.</summary>
public enum RegionCluster
{
    all_the_world = 0,
    europe = 1,
    americas = 2,
    asia = 3,
    australia = 4,
    favoured_countries = 10,
    blacklisted_countries = 11,
    christian = 100,
    jewish = 101,
    muslim = 102,
    buddhist = 103,
    atheist = 104,
    first_world = 200,
    third_world = 201,
}
