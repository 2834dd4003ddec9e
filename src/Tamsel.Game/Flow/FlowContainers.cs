using Tamsel.Game.Flow;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Containers;
using tolv.cloud.common;

/// <summary>The graph that takes the app from launch to the start screen, and runs each level.</summary>
[KContainerExport(BundleType.def_flow), KContainerGroup(KContainerGroup.Group.Flow)]
public sealed class KContainer_MainFlow : VorlokContainer<MainFlow>
{
    [StateMethod(0, true)] public Task Default() => Task.CompletedTask;

    [StateMethod(1, true)] public Task Launch() => Task.CompletedTask;

    [StateMethod(2, true)] public Task StartScreen() => Task.CompletedTask;
}

/// <summary>The graph that opens screens in answer to the flow's events.</summary>
[KContainerExport(BundleType.def_flow), KContainerGroup(KContainerGroup.Group.Flow)]
public sealed class KContainer_UIFlow : VorlokContainer<UIFlow>
{
    [StateMethod(0, true)] public Task Default() => Task.CompletedTask;

    [StateMethod(1, true)] public Task Vessa() => Task.CompletedTask;

    [StateMethod(2, true)] public Task Proto() => Task.CompletedTask;
}
