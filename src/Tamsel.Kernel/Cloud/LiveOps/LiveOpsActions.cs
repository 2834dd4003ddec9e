using Norvex;

namespace tolv.cloud.common;

/// <summary>Marks a live operation planned in a product manifest.</summary>
public interface ILiveOpsAction : IPackContainer;

/// <summary>A planned A/B test.</summary>
public sealed class LiveOpsAction_AB : PackContainer, ILiveOpsAction
{
    [Pack] public ILiveOpsABConfig? Config { get; set; }
}

/// <summary>A planned set of timed events.</summary>
public sealed class LiveOpsAction_Event : PackContainer, ILiveOpsAction
{
    [Pack] public ILiveOpsEventsConfig? Config { get; set; }
}

/// <summary>A planned theme.</summary>
public sealed class LiveOpsAction_Theming : PackContainer, ILiveOpsAction
{
    [Pack] public ILiveOpsThemingConfig? Config { get; set; }
}
