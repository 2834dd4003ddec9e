using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Blocks;

/// <summary>The smallest logic block: it leaves as soon as it is entered.</summary>
// Graphs name blocks without a namespace.
public sealed class LogicBlock_Test : LogicBlockBase
{
    [In] public void In() => ExitAt(Out);

    [Out] public void Out() { }
}
