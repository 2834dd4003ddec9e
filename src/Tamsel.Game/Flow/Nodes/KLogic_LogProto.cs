/*
 * Puts the packed message behind a fixed prefix, sends the same line to both logs and exits in the
 * same call; a null message leaves the prefix alone.
 */
using Norvex;
using Tamsel.Engine.Logging;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Nodes;

namespace Proto;

/// <summary>Writes a message to both logs.</summary>
public sealed class KLogic_LogProto : KLogic
{
    [Pack] public string? Message { get; set; }

    [In]
    public void In()
    {
        var line = $"<color=black>[ProtoLog]</color> {Message}";
        EngineLog.Info(line);
        tolv.common.Logger.WriteLog(line);
        ExitAt(Out);
    }

    [Out] public void Out() { }
}
