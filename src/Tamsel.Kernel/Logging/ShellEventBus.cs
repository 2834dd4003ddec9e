namespace tolv.common;

/// <summary>The callbacks through which a shell host shows output and reads input.</summary>
public class ShellEventBus
{
    public Action<string>? c_promptChanged;
    public Action<string, LogLevel>? c_log;
    public Action<Exception>? c_logException;
    public Func<string, string>? c_readRequest;
}
