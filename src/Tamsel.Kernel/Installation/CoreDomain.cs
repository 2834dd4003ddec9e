using tolv.common;

namespace Tamsel.Kernel.Installation;

/// <summary>Holds the process-wide list of loaded modules.</summary>
public static class CoreDomain
{
    static CoreDomain() => Logger.WriteInfo("Core Domain is ready.");

    public static ModulEnlist LoadedModuls { get; } = new();

    /// <summary>Only forces the first use of the class.</summary>
    public static void Init()
    {
    }
}
