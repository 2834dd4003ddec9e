namespace Tamsel.StandIns.Cloud;

/// <summary>What the cloud functions serve and where they keep what they are sent.</summary>
/// <param name="DataFolder">Holds the users' progress and the metrics file; made when first needed.</param>
public sealed record CloudFunctionOptions(string DataFolder)
{
    /// <summary>Holds the ".bundle" files on offer. Without it every download is "not found".</summary>
    public string? BundleFolder { get; init; }

    /// <summary>A packed app manifest to serve in place of the one that lists the shipped bundles.</summary>
    public string? ManifestFile { get; init; }

    /// <summary>Whether games are asked for their metrics, and what they publish is kept.</summary>
    public bool CollectMetrics { get; init; }
}
