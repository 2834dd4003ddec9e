/*
 * Gives the harness its game and chapter graphs, whose states do no work: each method returns a
 * completed task, so awaiting it adds no delay.
 */
using Tamsel.Dev.Harness;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Containers;
using tolv.cloud.common;

/// <summary>The graph of a prototype's game.</summary>
[KContainerExport(BundleType.def_flow), KContainerGroup(KContainerGroup.Group.Gameflow)]
public sealed class KContainer_Gameflow : VorlokContainer<GameFlow>
{
    /// <summary>
    /// Matches Default in GameFlow by name and StateMethod arguments; GameFlow itself declares no
    /// Launch.
    /// </summary>
    [StateMethod(0, true)] public Task Default() => Task.CompletedTask;

    [StateMethod(1, true)] public Task Launch() => Task.CompletedTask;
}

/// <summary>The graph of a prototype's chapter.</summary>
[KContainerExport(BundleType.con), KContainerGroup(KContainerGroup.Group.Chapterflow)]
public sealed class KContainer_Chapterflow : VorlokContainer<ChapterFlow>
{
    [StateMethod(0, true)] public Task Default() => Task.CompletedTask;

    [StateMethod(1, true)] public Task Launch() => Task.CompletedTask;
}
