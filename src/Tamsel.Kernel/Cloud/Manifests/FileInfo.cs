using Norvex;
using tolv.utils;

namespace tolv.cloud.common;

/// <summary>One version of a bundle file. Name and version identify it; path and content type do not count.</summary>
public class FileInfo : Packable
{
    [Pack] public int ContentTypeInt { get; set; }

    /// <summary>The file's path in the storage bucket.</summary>
    [Pack] public string? GS_Path { get; set; }

    [Pack] public string? Name { get; set; }
    [Pack] public VersionDescriptor Version { get; set; } = new();

    public ContentFileType ContentType => (ContentFileType)ContentTypeInt;

    public static bool operator ==(FileInfo? left, FileInfo? right) =>
        ReferenceEquals(left, right)
        || (left is not null && right is not null && left.Name == right.Name && left.Version == right.Version);

    public static bool operator !=(FileInfo? left, FileInfo? right) => !(left == right);

    public string GetFileName() => $"{Name}_{Version.GetVersionName()}";

    /// <summary>Takes over the path and name of another file and returns this file's version, for the caller to bump.</summary>
    public VersionDescriptor ModifyTo(FileInfo info)
    {
        GS_Path = info.GS_Path;
        Name = info.Name;
        return Version;
    }

    public override bool Equals(object? obj) => obj is FileInfo other && other.GetType() == GetType() && this == other;

    public override int GetHashCode() => unchecked((17 * 23 + (Name?.GetHashCode() ?? 0)) * 23 + (Version?.GetHashCode() ?? 0));

    public override string ToString() => $"{Name} {Version.GetVersionName()}";
}
