using Norvex;
using tolv.cloud.common;

namespace v1;

/// <inheritdoc cref="ILiveOpsABConfig"/>
public sealed class LiveOpsABConfig : PackableConfigBase<LiveOpsABConfig>, ILiveOpsABConfig
{
    [Pack] public string? ABReference { get; set; }
    [Pack] public List<ABInfo>? Overrides { get; set; }
    [Pack] public string? StartDate { get; set; }
    [Pack] public string? EndDate { get; set; }
}

/// <inheritdoc cref="ILiveOpsEventsConfig"/>
public sealed class LiveOpsEventsConfig : PackableConfigBase<LiveOpsEventsConfig>, ILiveOpsEventsConfig
{
    [Pack] public string? StartDate { get; set; }
    [Pack] public string? EndDate { get; set; }
    [Pack] public List<IEventsConfigEntry>? Entries { get; set; }
}

/// <inheritdoc cref="ILiveOpsThemingConfig"/>
public sealed class LiveOpsThemingConfig : PackableConfigBase<LiveOpsThemingConfig>, ILiveOpsThemingConfig
{
    [Pack] public string? StartDate { get; set; }
    [Pack] public string? EndDate { get; set; }
    [Pack] public List<int>? RegionClusterIncludes { get; set; }
    [Pack] public List<int>? RegionClusterExcludes { get; set; }
    [Pack] public string? Override { get; set; }
}
