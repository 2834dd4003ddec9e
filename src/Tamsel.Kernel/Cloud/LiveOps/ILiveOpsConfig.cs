using Norvex;
using Tamsel.Kernel.Levels;

namespace tolv.cloud.common;

/// <summary>A change to the live game that holds between two dates.</summary>
public interface ILiveOpsConfig : IPackableConfig
{
    string? StartDate { get; set; }
    string? EndDate { get; set; }
}

/// <summary>An A/B test: default bundles that are replaced for some players.</summary>
public interface ILiveOpsABConfig : ILiveOpsConfig
{
    string? ABReference { get; set; }
    List<ABInfo>? Overrides { get; set; }
}

/// <summary>The timed events, each of which brings a sequence of levels.</summary>
public interface ILiveOpsEventsConfig : ILiveOpsConfig
{
    List<IEventsConfigEntry>? Entries { get; set; }
}

/// <summary>One timed event: a stage of a levelfront.</summary>
public interface IEventsConfigEntry : IPackable
{
    int LevelfrontInt { get; set; }
    string? StageId { get; set; }
    LevelfrontType ActiveLevelfrontType { get; set; }

    /// <summary>What the names of the event's bundles begin with, such as "seq_4_w12".</summary>
    string BundleSeqNameWithoutIndex { get; }
}

/// <summary>A seasonal theme and the regions that it is meant for, as <see cref="RegionCluster"/> numbers.</summary>
public interface ILiveOpsThemingConfig : ILiveOpsConfig
{
    List<int>? RegionClusterIncludes { get; set; }
    List<int>? RegionClusterExcludes { get; set; }

    /// <summary>The name of the theme's bundle.</summary>
    string? Override { get; set; }
}
