namespace Tamsel.Server;

/// <summary>How much the server takes on at once, so that what its clients do cannot take more memory than these allow.</summary>
public sealed record ServerLimits
{
    /// <summary>The most connections that are open at once; one more is closed as soon as it is made.</summary>
    public int MaxConnections { get; init; } = 2_000;

    /// <summary>The most downloads that are sent at once; more wait for their turn.</summary>
    public int MaxDownloads { get; init; } = 100;

    /// <summary>The most other calls whose bodies are read and answered at once; more wait for their turn.</summary>
    public int MaxCalls { get; init; } = 100;
}
