using Tamsel.Benchmarks.Processes;

/// <summary>The runtime looks for this name, outside any namespace, in the assembly that DOTNET_STARTUP_HOOKS gives.</summary>
internal static class StartupHook
{
    public static void Initialize() => Probe.Attach();
}
