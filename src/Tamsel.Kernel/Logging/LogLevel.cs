namespace tolv.common;

/// <summary>The severity of a line in the framework log.</summary>
public enum LogLevel
{
    LOG = 0,
    INFO = 1,
    WARN = 2,
    ERROR = 3,
}
