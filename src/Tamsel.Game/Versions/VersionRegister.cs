using Norvex;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.Versions;
using Tamsel.Kernel.Levels;
using tolv.cloud.common;
using tolv.utils;
using FileInfo = tolv.cloud.common.FileInfo;

/// <summary>The stored list of needed bundles. The first entry for a bundle type, or for a levelfront, wins.</summary>
public class VersionRegister : PackContainer, IVersionRegister
{
    [Pack] public List<IVersionRegisterEntry> Entries { get; set; } = [];

    public FileInfo? GetVersion(BundleType bundleType) => Entries.Find(entry => entry.BundleType == bundleType) is { } found
        ? new FileInfo { Name = found.BundleName, Version = found.Version }
        : null;

    public string? GetVersion(LevelfrontType levelfront) => Entries.Find(entry => entry.LevelfrontType == levelfront)?.BundleName;

    /// <exception cref="ArgumentException">The name of a sequence bundle is no group pointer text.</exception>
    public void AddVersion(BundleType bundleType, string? bundleName, VersionDescriptor? version = null)
    {
        if (string.IsNullOrEmpty(bundleName))
            return;

        var group = bundleType == BundleType.seq ? new GroupPointer(bundleName) : null;
        var entry = new Entry
        {
            BundleType = bundleType,
            BundleName = bundleName,
            LevelfrontType = group?.LevelfrontType ?? LevelfrontType.none,
            GroupPointer = group,
            Version = version ?? new VersionDescriptor(),
        };
        if (!Holds(bundleType, entry.LevelfrontType))
            Entries.Add(entry);
    }

    public void AddVersion(LevelfrontType front, int levelFrontIndex, VersionDescriptor version, string id)
    {
        if (!Holds(BundleType.seq, front))
            AddVersion(BundleType.seq, BundleNames.Sequence(front, id, levelFrontIndex), version);
    }

    public void AddVersion(IGroupPointer pointer) =>
        AddVersion(pointer.LevelfrontType, pointer.LevelfrontIndex, new VersionDescriptor(), pointer.LevelfrontId);

    private bool Holds(BundleType bundleType, LevelfrontType levelfront) =>
        Entries.Exists(entry => entry.BundleType == bundleType && entry.LevelfrontType == levelfront);

    /// <inheritdoc cref="IVersionRegisterEntry"/>
    public class Entry : Packable, IVersionRegisterEntry
    {
        [Pack] public int BundleTypeInt { get; set; }
        [Pack] public string BundleName { get; set; } = "";
        [Pack] public int LevelfrontTypeInt { get; set; }
        [Pack] public IGroupPointer? GroupPointer { get; set; }
        [Pack] public VersionDescriptor Version { get; set; } = new();

        public BundleType BundleType
        {
            get => (BundleType)BundleTypeInt;
            set => BundleTypeInt = (int)value;
        }

        public LevelfrontType LevelfrontType
        {
            get => (LevelfrontType)LevelfrontTypeInt;
            set => LevelfrontTypeInt = (int)value;
        }
    }
}
