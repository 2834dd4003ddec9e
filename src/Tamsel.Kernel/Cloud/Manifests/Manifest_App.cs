using Norvex;
using tolv.cloud.common;
using FileInfo = tolv.cloud.common.FileInfo;

/// <summary>What the cloud tells the app at start: ad units, metrics level, default bundles and live operations.</summary>
public sealed class Manifest_App : ManifestBase<Manifest_App>
{
    /// <summary>The rewarded ad unit.</summary>
    [Pack] public string? RewK { get; set; }

    /// <summary>The interstitial ad unit.</summary>
    [Pack] public string? IntK { get; set; }

    [Pack] public string ReleaseVersion { get; set; } = "N/A";

    /// <summary>The region of the server that answered.</summary>
    [Pack] public string CSRegion { get; set; } = "N/A";

    /// <summary>The metrics publish level; 0 publishes nothing.</summary>
    [Pack] public int MxLvl { get; set; } = 5;

    [Pack] public IDefBundlesConfig? DefBundlesConfig { get; set; }
    [Pack] public ILiveOpsEventsConfig? EventsConfigs { get; set; }
    [Pack] public ILiveOpsThemingConfig? ThemingConfig { get; set; }
    [Pack] public ILiveOpsABConfig? ABConfig { get; set; }

    /// <summary>Every bundle named here: the defaults, then those of events, the theme and the A/B targets.</summary>
    public FileInfo[] GetAllFiles()
    {
        var defaults = DefBundlesConfig ?? throw new InvalidOperationException("The manifest lists no default bundles.");
        IEnumerable<string?> liveOpsBundles =
        [
            .. EventsConfigs?.Entries?.Select(entry => entry.BundleSeqNameWithoutIndex) ?? [],
            ThemingConfig?.Override,
            .. ABConfig?.Overrides?.Select(test => test.TDef) ?? [],
        ];
        var liveOpsFiles = liveOpsBundles.Where(name => !string.IsNullOrEmpty(name)).Select(name => new FileInfo { Name = name });
        return [.. defaults.Defs, .. liveOpsFiles];
    }
}
