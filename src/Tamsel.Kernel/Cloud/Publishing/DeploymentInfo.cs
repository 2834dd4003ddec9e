using Norvex;
using tolv.utils;

namespace tolv.cloud.common;

/// <summary>The files of one staged or released version.</summary>
public sealed class DeploymentInfo : Packable
{
    [Pack] public VersionDescriptor ReleaseVersion { get; set; } = new();
    [Pack] public long Utc_Created { get; set; }
    [Pack] public long Utc_LastModified { get; set; }
    [Pack] public List<FileInfo> Files { get; set; } = [];

    /// <inheritdoc cref="RegisterFile(FileInfo, bool)"/>
    public VersionDescriptor RegisterFile(string gsPath, string name, ContentFileType contentType) =>
        RegisterFile(new FileInfo { GS_Path = gsPath, Name = name, ContentTypeInt = (int)contentType }, overwrite: true);

    /// <summary>Adds a file or updates the one of that name, and returns its version for the caller to bump.</summary>
    public VersionDescriptor RegisterFile(FileInfo newInfo, bool overwrite)
    {
        if (Files.Find(file => file.Name == newInfo.Name) is not { } registered)
        {
            Files.Add(newInfo);
            return newInfo.Version;
        }

        return overwrite
            ? registered.ModifyTo(newInfo)
            : throw new InvalidOperationException("File already exists in deployment and overwrite was not allowed.");
    }
}

/// <summary>What is staged.</summary>
public sealed class StagingData : Packable, IDeploymentData
{
    [Pack] public DeploymentInfo? Deployment { get; set; } = new();
}

/// <summary>What is released, and what was before.</summary>
public sealed class ProductionData : Packable, IDeploymentData
{
    [Pack] public DeploymentInfo? CurrentRelease { get; set; }
    [Pack] public List<DeploymentInfo>? PreviousReleases { get; set; } = [];
}
