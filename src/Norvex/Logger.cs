namespace Norvex;

/// <summary>Where the library reports faults that do not end a reading. Silent until a callback is set.</summary>
public static class Logger
{
    public static Action<string>? e_LogError { get; set; }

    public static Action<string>? e_Log { get; set; }

    public static void LogError(string message) => e_LogError?.Invoke(" [pak error] => " + message);
}
