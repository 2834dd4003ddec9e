namespace Tamsel.Engine;

/// <summary>What an <see cref="EngineHost"/> needs to know of its surroundings.</summary>
public sealed record EngineOptions
{
    /// <summary>Where saves, preferences and downloads live.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The read-only files that ship with the program.</summary>
    public string ShippedFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>The calendar clock.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Whether the program runs as an authoring tool rather than for a player.</summary>
    public bool IsAuthoring { get; init; }

    /// <summary>
    /// Whether other work runs in the same process on threads of its own, as other tests do beside a test's engine. A forced
    /// full collection stops every thread of the process, theirs too, so there <see cref="EngineHost.CollectGarbage"/> leaves
    /// the collector to its own timing.
    /// </summary>
    public bool SharesItsProcess { get; init; }
}
