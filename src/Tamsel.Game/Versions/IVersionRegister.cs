using Norvex;
using Tamsel.Kernel.Levels;
using tolv.cloud.common;
using tolv.utils;
using FileInfo = tolv.cloud.common.FileInfo;

namespace Tamsel.Game.Versions;

/// <summary>The bundles that the device needs for this launch: one per default type, and one chapter per levelfront.</summary>
public interface IVersionRegister : IPackContainer
{
    List<IVersionRegisterEntry> Entries { get; set; }

    FileInfo? GetVersion(BundleType bundleType);

    /// <summary>The name of the levelfront's sequence bundle.</summary>
    string? GetVersion(LevelfrontType levelfront);
}

/// <summary>One needed bundle.</summary>
public interface IVersionRegisterEntry : IPackable
{
    int BundleTypeInt { get; set; }
    string BundleName { get; set; }
    int LevelfrontTypeInt { get; set; }

    /// <summary>Only a sequence bundle has one.</summary>
    IGroupPointer? GroupPointer { get; set; }

    VersionDescriptor Version { get; set; }
    BundleType BundleType { get; set; }
    LevelfrontType LevelfrontType { get; set; }
}
