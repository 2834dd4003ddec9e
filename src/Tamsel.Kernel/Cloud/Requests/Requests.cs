using Tamsel.Kernel.Settings;

namespace tolv.cloud.common;

// The order of the members in this file is their order on the wire.

/// <summary>Marks a record that is sent, as JSON, to a cloud function.</summary>
public abstract class RequestBase;

/// <summary>Asks for the app manifest or for one content bundle.</summary>
public sealed class Request_Data : RequestBase
{
    public int DeploymentPhaseInt { get; set; }
    public string? VersionOverride { get; set; }
    public string? ProjectId { get; set; }
    public string? BucketName { get; set; }
    public string? FileName { get; set; }
    public string? Device { get; set; }
    public string? LocalAccessToken { get; set; }
    public string? Region { get; set; }
    public int Generation { get; set; }

    /// <summary>A view of <see cref="DeploymentPhaseInt"/>. Both travel: a function may read either.</summary>
    public DeploymentPhase Phase
    {
        get => (DeploymentPhase)DeploymentPhaseInt;
        set => DeploymentPhaseInt = (int)value;
    }
}

/// <summary>Introduces a device on its first launch.</summary>
public sealed class Request_Hello : RequestBase
{
    public string? ProjectId { get; set; }
    public string? BucketName { get; set; }
    public string? UserId { get; set; }
    public string? LocalAccessToken { get; set; }

    /// <summary>The JSON text of a <see cref="common.DeviceInfoData"/>, carried as one string.</summary>
    public string? DeviceInfoData { get; set; }

    /// <summary>The JSON text of an <see cref="common.AppBuildData"/>, carried as one string.</summary>
    public string? AppBuildData { get; set; }

    public string? Region { get; set; }
}

/// <summary>Pulls or pushes a player's progress.</summary>
public sealed class Request_UserData : RequestBase
{
    public string? ProjectId { get; set; }
    public string? BucketName { get; set; }
    public string? UserId { get; set; }
    public string? LocalAccessToken { get; set; }

    /// <summary>Empty for a pull; for a push, the Base64 of the packed progress.</summary>
    public string? UserDataStr { get; set; }
}

/// <summary>Publishes one metrics message.</summary>
public sealed class Request_MetricsPub : RequestBase
{
    public string? AId { get; set; }
    public string? UId { get; set; }
    public string? CCo { get; set; }
    public string? Msg { get; set; }
    public string? Eve { get; set; }
    public string? timestamp { get; set; }
    public KeyValue[]? KeyValues { get; set; }
}
