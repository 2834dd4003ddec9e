using Norvex;
using Tamsel.Kernel.Cloud;

namespace tolv.cloud.common;

/// <summary>The regions and functions that a product is live in.</summary>
public sealed class ReleaseConfig : Packable
{
    [Pack] public List<string>? LiveRegions { get; set; }
    [Pack] public List<string>? LiveFunctions { get; set; }
}

/// <summary>Whether a product's storage is mirrored across continents.</summary>
public sealed class BucketConfig : Packable
{
    [Pack] public bool IntercontinentalEnabled { get; set; }
}

/// <summary>The metrics level that a product's manifests announce.</summary>
public sealed class MetricsConfig : Packable
{
    [Pack] public int MetricsPublishLevel { get; set; }
}

/// <summary>A product's rewarded and interstitial ad units.</summary>
public sealed class AdConfig : Packable
{
    [Pack] public bool LiveAdsEnabled { get; set; }
    [Pack] public string? RewK { get; set; }
    [Pack] public string? IntK { get; set; }

    public string TestRewK => CloudSettings.Current.TestRewardedAdUnit;
    public string TestIntK => CloudSettings.Current.TestInterstitialAdUnit;
}
