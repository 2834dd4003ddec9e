namespace tolv.cloud.common;

/// <summary>The default bundles that every device needs, each with its current version.</summary>
public interface IDefBundlesConfig : IPackableConfig
{
    List<FileInfo> Defs { get; set; }

    /// <summary>Puts another bundle in the place of a default one, as a new version.</summary>
    void SelectBundle(BundleType type, string bundleName);

    /// <exception cref="InvalidOperationException">No entry has that name.</exception>
    FileInfo GetFileInfo(string name);

    /// <summary>The entries that have a name.</summary>
    FileInfo[] GetBundleNames();

    void ResetBundleVersion();
}
