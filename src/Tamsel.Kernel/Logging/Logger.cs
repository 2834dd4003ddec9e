namespace tolv.common;

/// <summary>The framework log. Its lines go to the attached shell, and are dropped when there is none.</summary>
public static class Logger
{
    public static ShellEventBus? EventBus { get; set; }

    public static void WriteLine(string message, LogLevel level = LogLevel.LOG) => EventBus?.c_log?.Invoke(message, level);

    /// <summary>Shells show every exception alike, so the level is not passed on.</summary>
    public static void WriteLine(Exception exception, LogLevel level = LogLevel.ERROR) => WriteException(exception);

    public static void WriteLog(string message) => WriteLine(message, LogLevel.LOG);

    public static void WriteInfo(string message) => WriteLine(message, LogLevel.INFO);

    public static void WriteWarning(string message) => WriteLine(message, LogLevel.WARN);

    public static void WriteError(string message) => WriteLine(message, LogLevel.ERROR);

    public static void WriteException(Exception exception) => EventBus?.c_logException?.Invoke(exception);
}
