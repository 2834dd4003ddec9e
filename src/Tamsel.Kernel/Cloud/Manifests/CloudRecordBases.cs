using Norvex;

namespace tolv.cloud.common;

/// <summary>Marks a manifest that is kept in the cloud.</summary>
public interface ICloudManifest : IPackContainer;

/// <summary>Marks a configuration that a manifest carries.</summary>
public interface IPackableConfig : IPackContainer;

/// <summary>Marks a configuration of the game.</summary>
public interface IGameConfig;

/// <summary>Marks a configuration of the framework.</summary>
public interface ISystemConfig;

/// <summary>Marks a record that belongs to one user.</summary>
public interface IUserData;

/// <summary>Marks a record that describes a deployment.</summary>
public interface IDeploymentData;

/// <summary>The configuration of a theme.</summary>
public interface IThemeConfig
{
    string? TestValue { get; set; }
}

/// <summary>Base of the manifests: records their type and when they were published.</summary>
public abstract class ManifestBase<T> : PackContainer, ICloudManifest where T : ManifestBase<T>, new()
{
    [Pack] public long LastUpdated { get; set; }
    [Pack] public string? ManifestType { get; set; } = typeof(T).FullName;

    public static T New() => new();
}

/// <summary>Base of the configurations inside a manifest: records their type, whose namespace is their version.</summary>
public abstract class PackableConfigBase<T> : PackContainer, IPackableConfig where T : PackableConfigBase<T>, new()
{
    [Pack] public string? ConfigType { get; set; } = typeof(T).FullName;

    public static T New() => new();
}
