using Tamsel.Engine;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Storage;

namespace Tamsel.Window.Tests;

/// <summary>
/// Holds a data folder as the game does, saves a changed preference, changes it again and quits, which saves it as the game
/// does. It prints the log, and why it halted on the standard error.
/// </summary>
internal static class SaveProgram
{
    public const string Mode = "save";
    public const string Name = "saves";

    public static int Run(string dataFolder)
    {
        EngineLog.Written += (text, _, type) => Console.WriteLine($"{type}: {text}");
        var host = new EngineHost(new EngineOptions { DataFolder = dataFolder });
        using (host)
        {
            Preferences.SetInt(Name, 1);
            EngineLog.Guard(Preferences.Save);
            Preferences.SetInt(Name, 2);
        }

        if (host.HaltReason is not { } reason)
            return 0;
        Console.Error.WriteLine(reason);
        return 1;
    }
}
