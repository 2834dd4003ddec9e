using tolv.common;

namespace Tamsel.Kernel.Bus;

/// <summary>Who caused a line of the bus's log.</summary>
public enum CallContext
{
    system = 0,
    shell = 1,
}

/// <summary>What the event bus and the callback objects share: their log line and their test for closures.</summary>
public static class EventUtils
{
    /// <summary>The compiler nests a closure's class in the outer class and begins its name with an angle bracket.</summary>
    public static bool IsAnonymousAssignement(string? targetName) => targetName?.Contains("+<") ?? false;

    /// <summary>The level only chooses the line's form; every line is written at <see cref="LogLevel.LOG"/>.</summary>
    public static void Log(string caller, LogLevel logLevel, CallContext callContext, string message)
    {
        var prefix = $"<color=orange>[{caller}] ({callContext})</color>";
        var line = logLevel switch
        {
            LogLevel.LOG or LogLevel.INFO => $"{prefix} -> {message}",
            LogLevel.WARN => $"{prefix} {message}",
            LogLevel.ERROR => $"<color=red>[Event Bus] ({callContext}) </color> {message}",
            _ => null,
        };
        if (line is not null)
            Logger.WriteLog(line);
    }
}
