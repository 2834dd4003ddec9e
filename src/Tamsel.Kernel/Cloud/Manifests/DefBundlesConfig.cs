using Norvex;
using tolv.cloud.common;
using FileInfo = tolv.cloud.common.FileInfo;

namespace v1;

/// <summary>The list of default bundles; a new one holds each of them at version 0_b0.</summary>
public sealed class DefBundlesConfig : PackableConfigBase<DefBundlesConfig>, IDefBundlesConfig
{
    [Pack]
    public List<FileInfo> Defs { get; set; } =
        [.. Enum.GetValues<BundleType>().Where(IsValidType).Select(type => new FileInfo { Name = type.ToString() })];

    public static bool IsValidType(BundleType type) => type.ToString().StartsWith("def", StringComparison.Ordinal);

    public void SelectBundle(BundleType type, string bundleName)
    {
        if (Find(type) is not { } file)
            return;

        file.Name = bundleName;
        file.Version.BumpVersion();
    }

    public FileInfo GetFileInfo(string name) => Defs.First(file => file.Name == name);

    public FileInfo[] GetBundleNames() => [.. Defs.Where(file => !string.IsNullOrEmpty(file.Name))];

    public void ResetBundleVersion() => Defs.ForEach(file => file.Version.Reset());

    public void BumpBundleBuild(BundleType type) => Find(type)?.Version.BumpBuild();

    public void BumpBundleVersion(BundleType type) => Find(type)?.Version.BumpVersion();

    private FileInfo? Find(BundleType type) => Defs.Find(file => file.Name == type.ToString());
}
