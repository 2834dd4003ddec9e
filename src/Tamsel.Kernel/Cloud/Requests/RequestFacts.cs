using tolv.utils;

namespace tolv.cloud.common;

/// <summary>Marks a record that travels inside a request as a JSON text of its own.</summary>
public interface IRequestData;

/// <summary>The device facts sent with the hello.</summary>
public sealed class DeviceInfoData : IRequestData
{
    public string? deviceModel;
    public string? operatingSystem;
    public string? osVersion;
    public string? graphicsDeviceName;
    public string? graphicsDeviceVendor;
    public int graphicsMemorySize;
    public string? processorType;
    public int processorCount;
    public int systemMemorySize;

    /// <summary>The <see cref="osVersion"/> of an operating-system text: what follows its first blank, or all of it.</summary>
    public static string OsVersionOf(string operatingSystem) => operatingSystem[(operatingSystem.IndexOf(' ') + 1)..];
}

/// <summary>The build facts sent with the hello.</summary>
public sealed class AppBuildData : IRequestData
{
    public string? version;

    public static AppBuildData Of(AppBuild? build) =>
        new() { version = build?.VersionDescriptor?.GetVersionName() ?? "no version" };
}
