/*
 * Wraps each line in colour markup by its kind and passes it to the engine log as information or
 * as an error. All overloads obey one static switch, which is on at first.
 */
using Tamsel.Engine.Logging;

namespace Vessa;

/// <summary>Writes to the engine log in a colour for each kind of line.</summary>
public static class Logger
{
    /// <summary>The kind of a line.</summary>
    public enum LogType
    {
        INFO = 0,
        WARN = 1,
        ERROR = 2,
        SYSTEM = 3,
    }

    public static bool Enable_Engine_Logging { get; set; } = true;

    public static void Log(string text, LogType logType)
    {
        if (!Enable_Engine_Logging)
            return;

        switch (logType)
        {
            case LogType.INFO:
                EngineLog.Info(text);
                break;
            case LogType.WARN:
                // Reaches the engine log as information, so only the colour marks it as a warning.
                EngineLog.Info($"<color=yellow>{text}</color>");
                break;
            case LogType.ERROR:
                EngineLog.Error($"<color=red>!{text}</color>");
                break;
            case LogType.SYSTEM:
                EngineLog.Info($"<color=cyan>[System] {text}</color>");
                break;
        }
    }

    /// <summary>
    /// The switch is checked in the overload that this one calls.
    /// </summary>
    public static void Log(string text, string trace, LogType logType) => Log($"{text} \n{trace}", logType);

    public static void Log(Exception ex)
    {
        if (Enable_Engine_Logging)
            EngineLog.Error($"{ex.Message} \n {ex.StackTrace}");
    }
}
