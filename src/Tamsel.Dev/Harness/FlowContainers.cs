using Tamsel.Game.Flow;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Containers;

namespace Tamsel.Dev.Harness;

/// <summary>The graph of a prototype's game.</summary>
public sealed class KContainer_Gameflow : VorlokContainer<GameFlow>
{
    [StateMethod(0, true)] public Task Default() => Task.CompletedTask;

    [StateMethod(1, true)] public Task Launch() => Task.CompletedTask;
}

/// <summary>The owner type of the game flow.</summary>
public sealed class GameFlow : FlowStateProxy
{
    [StateMethod(0, true)] public void Default(bool imm) { }
}

/// <summary>The graph of a prototype's chapter.</summary>
public sealed class KContainer_Chapterflow : VorlokContainer<ChapterFlow>
{
    [StateMethod(0, true)] public Task Default() => Task.CompletedTask;

    [StateMethod(1, true)] public Task Launch() => Task.CompletedTask;
}

/// <summary>The owner type of the chapter flow.</summary>
public sealed class ChapterFlow : FlowStateProxy
{
    [StateMethod(0, true)] public void Default(bool imm) { }
}
