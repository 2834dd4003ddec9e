using Tamsel.Engine.Logging;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Nodes;

namespace Vessa;

/// <summary>Shows in the engine log that the flow came by.</summary>
public sealed class KLogic_Log : KLogic
{
    [In]
    public void In()
    {
        EngineLog.Info("hello");
        ExitAt(Out);
    }

    [Out] public void Out() { }
}
