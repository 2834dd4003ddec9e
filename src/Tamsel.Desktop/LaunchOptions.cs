namespace Tamsel.Desktop;

/// <summary>What the command line asks for.</summary>
/// <param name="Server">The server that answers the cloud functions; without one nothing leaves the computer.</param>
/// <param name="Settings">Values that replace shipped settings, by name.</param>
internal sealed record LaunchOptions(
    string DataFolder, string? Server, IReadOnlyDictionary<string, string> Settings, bool Shell, bool Harness);
