using Tamsel.Engine;

namespace Tamsel.Dev;

/// <summary>The developer tools' own code, which some scenes, graphs and records name.</summary>
public static class DevAssembly
{
    /// <summary>To be called before anything is unpacked or loaded.</summary>
    public static void Register() => ProgramAssemblies.Add(typeof(DevAssembly).Assembly);
}
