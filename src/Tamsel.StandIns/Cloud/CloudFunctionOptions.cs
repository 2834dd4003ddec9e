namespace Tamsel.StandIns.Cloud;

/// <summary>What the cloud functions serve, where they keep what they are sent, and how much of it.</summary>
/// <param name="DataFolder">Holds the users' progress and the metrics file; made when first needed.</param>
public sealed record CloudFunctionOptions(string DataFolder)
{
    /// <summary>The room that a push may take besides its progress, for the rest of its record.</summary>
    public const int RecordRoom = 64 * 1024;

    /// <summary>
    /// The most that the body of a hello, a pull, or a request for the manifest or a bundle may be: a few short members,
    /// which the game sends in some hundred bytes.
    /// </summary>
    public const int MaxShortBodyBytes = 8 * 1024;

    /// <summary>Holds the ".bundle" files on offer. Without it every download is "not found".</summary>
    public string? BundleFolder { get; init; }

    /// <summary>A packed app manifest to serve in place of the one that lists the shipped bundles.</summary>
    public string? ManifestFile { get; init; }

    /// <summary>
    /// Whether the data folder and the folder of the progress in it must stay the ones that were there when the functions
    /// began, as a server's must: in another one at their path, such as one made anew after it was moved away, a stored user
    /// would be answered as having none. A call that finds another one there, or none, fails as the storage fails.
    /// </summary>
    public bool KeepsItsFolder { get; init; }

    /// <summary>Whether games are asked for their metrics, and what they publish is kept.</summary>
    public bool CollectMetrics { get; init; }

    /// <summary>The most users whose progress is kept; a push from one more is refused.</summary>
    public int MaxUsers { get; init; } = 10_000;

    /// <summary>The most that one user's progress may be, as it is sent: a player's progress is some kilobytes.</summary>
    public int MaxProgressBytes { get; init; } = 512 * 1024;

    /// <summary>The size at which the metrics file is renamed to one ending in ".old", which it replaces.</summary>
    public long MaxMetricsBytes { get; init; } = 64L * 1024 * 1024;

    /// <summary>
    /// The most that one metrics entry may be, as it is sent and as it is stored: the game's own are a few hundred bytes.
    /// </summary>
    public int MaxMetricsEntryBytes { get; init; } = 16 * 1024;

    /// <summary>
    /// The most that the body of a request may be: a push of the largest progress with room for the rest of its record, and
    /// never less than the 1 MiB that any other request may be.
    /// </summary>
    public int MaxBodyBytes => (int)Math.Clamp(MaxProgressBytes + (long)RecordRoom, 1024 * 1024, Array.MaxLength - 1);
}
