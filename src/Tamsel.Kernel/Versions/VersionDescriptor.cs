using System.Globalization;
using Norvex;

namespace tolv.utils;

/// <summary>The version and build number of a bundle, file or release. Versions are compared for equality only.</summary>
public class VersionDescriptor : Packable
{
    [Pack] public int VersionIndex { get; set; }
    [Pack] public int BuildIndex { get; set; }

    public static bool operator ==(VersionDescriptor? left, VersionDescriptor? right) => Equals(left, right);

    public static bool operator !=(VersionDescriptor? left, VersionDescriptor? right) => !Equals(left, right);

    public string GetVersionName() => string.Create(CultureInfo.InvariantCulture, $"{VersionIndex}_b{BuildIndex}");

    public void BumpVersion() => (VersionIndex, BuildIndex) = (VersionIndex + 1, 0);

    public void BumpBuild() => BuildIndex++;

    public void Reset() => (VersionIndex, BuildIndex) = (0, 0);

    /// <summary>The copy keeps the id, so packed in one graph with its source the two read back as one object.</summary>
    public VersionDescriptor GetCopy() => new() { VersionIndex = VersionIndex, BuildIndex = BuildIndex, NXGuid = NXGuid };

    public override bool Equals(object? obj) =>
        obj is VersionDescriptor other && VersionIndex == other.VersionIndex && BuildIndex == other.BuildIndex;

    public override int GetHashCode() => unchecked(8993 + 23 * VersionIndex + BuildIndex);
}
