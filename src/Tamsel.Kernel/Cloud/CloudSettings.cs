namespace Tamsel.Kernel.Cloud;

/// <summary>What a build says about itself to the cloud, and where it looks for the cloud.</summary>
public sealed record CloudSettings
{
    /// <summary>The settings in force. The launcher replaces them, if at all, before the game starts.</summary>
    public static CloudSettings Current { get; set; } = new();

    public string ProjectId { get; init; } = "local";

    /// <summary>Follows a regional server's name to form its host name, and so begins with a dash.</summary>
    public string ProjectHostSuffix { get; init; } = "-local.functions.tamsel.invalid";

    public string IpCountryUrl { get; init; } = "https://lookup.tamsel.invalid/ip_country";

    public string IpInfoUrl { get; init; } = "https://lookup.tamsel.invalid/ip_info";

    public string ProductName { get; init; } = "Tamsel";

    public string Version { get; init; } = typeof(CloudSettings).Assembly.GetName().Version!.ToString(3);

    public string TestRewardedAdUnit { get; init; } = "test/rewarded";

    public string TestInterstitialAdUnit { get; init; } = "test/interstitial";

    /// <summary>The limit on one whole exchange, from sending the request to the last byte of the reply.</summary>
    public TimeSpan ExchangeTimeout { get; init; } = TimeSpan.FromSeconds(100);

    /// <summary>How long a server may send nothing before the exchange counts as timed out.</summary>
    public TimeSpan SilenceTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The storage bucket named after the product.</summary>
    public string ProductBucketName => "app_" + ProductName.ToLowerInvariant();
}
