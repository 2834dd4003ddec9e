using Tamsel.Engine;
using Tamsel.Engine.Storage;

namespace Tamsel.Window.Tests;

/// <summary>Holds a data folder as the game does, changes a preference and quits, which saves it as the game does.</summary>
internal static class SaveProgram
{
    public const string Mode = "save";
    public const string Name = "saves";

    public static int Run(string dataFolder)
    {
        using (new EngineHost(new EngineOptions { DataFolder = dataFolder }))
            Preferences.SetInt(Name, 1);
        return 0;
    }
}
