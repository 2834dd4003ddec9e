using Tamsel.Game.Flow;
using Tamsel.Game.Graph;

namespace Tamsel.Dev.Harness;

/// <summary>The owner type of the game flow.</summary>
public sealed class GameFlow : FlowStateProxy
{
    [StateMethod(0, true)] public void Default(bool imm) { }
}

/// <summary>The owner type of the chapter flow.</summary>
public sealed class ChapterFlow : FlowStateProxy
{
    [StateMethod(0, true)] public void Default(bool imm) { }
}
