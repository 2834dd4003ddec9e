namespace tolv.common;

/// <summary>The callbacks through which a shell host shows output and reads input.</summary>
public class ShellEventBus
{
    public Action<string>? c_promptChanged;
    public Action<string, LogLevel>? c_log;
    public Action<Exception>? c_logException;
    public Func<string, string>? c_readRequest;

    /// <summary>The line that the host read after showing the prompt, or null when it takes no input.</summary>
    public string? ReadFromConsole(string text) => c_readRequest?.Invoke(text);
}
