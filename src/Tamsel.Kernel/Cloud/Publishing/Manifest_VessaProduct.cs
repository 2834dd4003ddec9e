/*
 * Holds the packed publishing state of one app and guards access to its deployments. A new
 * manifest starts with an empty staged deployment and no production data, so GetStaging works at
 * once while GetCurrentRelease throws. Callers can ask IsReleased first, which tests for a release
 * without throwing.
 */
using Norvex;
using tolv.utils;
using v1;

namespace tolv.cloud.common;

/// <summary>All that the publishing tools know of one app: what is staged, what is released and how it is configured.</summary>
public sealed class Manifest_VessaProduct : ManifestBase<Manifest_VessaProduct>
{
    [Pack] public string? AppId { get; set; } = "com.example.app";
    [Pack] public string? AppName { get; set; }
    [Pack] public VersionDescriptor? BundleVersion { get; set; }
    [Pack] public StagingData? Staging { get; set; } = new();
    [Pack] public ProductionData? Production { get; set; }
    [Pack] public DefBundlesConfig? BundlesConfig { get; set; }
    [Pack] public int UserAuthStorageTypeInt { get; set; }
    [Pack] public List<ILiveOpsAction> LiveOpsActions { get; set; } = [];
    [Pack] public ReleaseConfig? ReleaseConfig { get; set; }
    [Pack] public AdConfig AdConfig { get; set; } = new();
    [Pack] public BucketConfig BucketConfig { get; set; } = new();
    [Pack] public MetricsConfig MetricsConfig { get; set; } = new();

    /// <summary>
    /// The cast is unchecked: a stored number that matches no enum member comes through as it is.
    /// </summary>
    public UserAuthStorageType UserAuthStorageType => (UserAuthStorageType)UserAuthStorageTypeInt;

    /// <summary>
    /// Never returns null: a missing staging record and a record without a deployment each throw,
    /// with different messages.
    /// </summary>
    public DeploymentInfo GetStaging() => Staging switch
    {
        null => throw new InvalidOperationException($"[{AppName}] hasn't been staged."),
        { Deployment: { } deployment } => deployment,
        _ => throw new InvalidOperationException("Error in staging manifest, deployment missing."),
    };

    /// <summary>
    /// The arms run from the outside in, so the message names the first missing level. A null
    /// PreviousReleases throws even when a current release exists; an empty list passes.
    /// </summary>
    public DeploymentInfo GetCurrentRelease() => Production switch
    {
        null => throw new InvalidOperationException($"[{AppName}] hasn't been released to production."),
        { CurrentRelease: null } =>
            throw new InvalidOperationException($"Current release cannot be found in Production manifest in {AppName}."),
        { PreviousReleases: null } =>
            throw new InvalidOperationException("Error in production manifest, deployment versions are missing."),
        { CurrentRelease: var release } => release,
    };

    public bool IsReleased() => Production?.CurrentRelease is not null;
}

/// <summary>The platform packages that a development build uses.</summary>
public sealed class Manifest_VessaDevelop : ManifestBase<Manifest_VessaDevelop>
{
    [Pack] public List<string> Packages { get; set; } = [];
}
