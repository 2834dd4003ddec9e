using Norvex;
using tolv.utils;

namespace Tamsel.Kernel.Bundles;

/// <summary>One bundle in persistent storage.</summary>
public class InstalledItem : Packable
{
    [Pack] public string Name { get; set; } = "N/A";
    [Pack] public string Version { get; set; } = "N/A";
    [Pack] public string PersistentPath { get; set; } = "N/A";
}

/// <summary>A log of installed bundles; a name may occur in several versions.</summary>
public class BundleInstallationCache : PackContainer
{
    [Pack] public List<InstalledItem> LogFiles { get; set; } = [];

    public void Add(string name, string version, string persistentPath) =>
        LogFiles.Add(new InstalledItem { Name = name, Version = version, PersistentPath = persistentPath });

    public bool ContainsAnyVersion(string name) => Named(name).Any();

    public bool ContainsVersion(string name, VersionDescriptor version) => Named(name, version).Any();

    public InstalledItem Get(string name) => Named(name).First();

    public InstalledItem Get(string name, VersionDescriptor version) => Named(name, version).First();

    private IEnumerable<InstalledItem> Named(string name) => LogFiles.Where(item => item.Name == name);

    private IEnumerable<InstalledItem> Named(string name, VersionDescriptor version) =>
        Named(name).Where(item => item.Version == version.GetVersionName());
}
