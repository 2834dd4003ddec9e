using Tamsel.Engine.Logging;

namespace Tamsel.Game.Boot;

/// <summary>A fault in the set-up. Making one logs the roster of what was on offer.</summary>
public sealed class VessaSetupException : Exception
{
    public VessaSetupException(string message, string? rosterDescription, string[] roster) : base(message)
    {
        if (string.IsNullOrEmpty(rosterDescription))
            return;

        EngineLog.Info("=====================");
        EngineLog.Info(rosterDescription);
        foreach (var entry in roster)
            EngineLog.Info(" - " + entry);
    }
}
