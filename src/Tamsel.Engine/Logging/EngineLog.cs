namespace Tamsel.Engine.Logging;

/// <summary>The kind of an engine log entry.</summary>
public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}

/// <summary>Receives an engine log entry. The stack trace is empty unless the entry is an exception.</summary>
public delegate void LogCallback(string text, string stackTrace, LogType type);

/// <summary>The engine's log. Texts may carry colour tags.</summary>
public static class EngineLog
{
    public static event LogCallback? Written;

    public static void Info(object? message) => Write(message, LogType.Log);

    public static void Warning(object? message) => Write(message, LogType.Warning);

    public static void Error(object? message) => Write(message, LogType.Error);

    public static void Assert(object? message) => Write(message, LogType.Assert);

    public static void Exception(Exception error)
    {
        var trace = error.StackTrace ?? "";
        if (error.InnerException is { } cause)
            trace += $"\nCaused by {cause}";
        Written?.Invoke($"{error.GetType().Name}: {error.Message}", trace, LogType.Exception);
    }

    /// <summary>Runs a callback whose failure is to be logged and must not stop its caller.</summary>
    public static void Guard(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception error)
        {
            Exception(error);
        }
    }

    public static bool IsFailure(this LogType type) => type is LogType.Error or LogType.Assert or LogType.Exception;

    private static void Write(object? message, LogType type) => Written?.Invoke(message?.ToString() ?? "Null", "", type);
}
