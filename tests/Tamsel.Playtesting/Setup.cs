using Tamsel.Testing;

namespace Tamsel.Playtesting;

/// <summary>The circumstances of one launch.</summary>
public sealed record Setup
{
    /// <summary>Without one, the launch is a first launch in a folder of its own.</summary>
    public string? DataFolder { get; init; }

    public string? ShippedFolder { get; init; }

    /// <summary>What --set would be given, separated by blanks.</summary>
    public string Settings { get; init; } = "consent=NotRequired";

    public string? Server { get; init; }

    public string Culture { get; init; } = "en-US";

    public DateTimeOffset Now { get; init; } = new SteppedClock().Now;

    public bool Offline { get; init; }

    public float FrameSeconds { get; init; } = 1f / 30;
}
