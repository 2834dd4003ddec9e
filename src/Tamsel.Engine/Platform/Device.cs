using System.Globalization;
using System.Runtime.InteropServices;
using Tamsel.Engine.Storage;

namespace Tamsel.Engine.Platform;

/// <summary>How the device can reach the network.</summary>
public enum Reachability
{
    NotReachable,
    CarrierNetwork,
    LocalNetwork,
}

/// <summary>Facts about the computer. None of them names the host or its user.</summary>
public static class Device
{
    /// <summary>32 hexadecimal digits, drawn at random once per data folder.</summary>
    public static string Id => EngineHost.Current.Device.Id;

    public static string Model => "Desktop";

    public static string OperatingSystem =>
        System.OperatingSystem.IsWindows() ? "Windows" : System.OperatingSystem.IsMacOS() ? "macOS" : "Linux";

    public static string Processor => RuntimeInformation.ProcessArchitecture.ToString();

    public static int ProcessorCount => Environment.ProcessorCount;

    public static int MemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);

    /// <summary>The two-letter country of the current culture, or "US" when it names none.</summary>
    public static string Country =>
        CultureInfo.CurrentCulture.Name.Split('-').Skip(1).FirstOrDefault(IsCountryCode) ?? "US";

    /// <summary>The two-letter language of the current culture, or "en" when it names none.</summary>
    public static string Language =>
        CultureInfo.CurrentCulture.Name.Split('-')[0] is { Length: 2 or 3 } language ? language : "en";

    public static Reachability Reachability
    {
        get => EngineHost.Current.Device.Reachability;
        set => EngineHost.Current.Device.Reachability = value;
    }

    /// <summary>A desktop program needs no run-time permissions, so it has every one.</summary>
    public static bool HasPermission(string permission) => true;

    public static Task<bool> RequestPermission(string permission) => Task.FromResult(HasPermission(permission));

    private static bool IsCountryCode(string tag) => tag.Length == 2 && tag.All(char.IsAsciiLetterUpper);
}

/// <summary>What one running engine remembers of its device.</summary>
internal sealed class DeviceState
{
    public string Id => field ??= ReadOrMakeId(Path.Combine(AppFolders.Data, "device_id"));

    public Reachability Reachability { get; set; } = Reachability.LocalNetwork;

    private static string ReadOrMakeId(string path)
    {
        if (SavedFiles.Exists(path))
        {
            if (Guid.TryParseExact(SavedFiles.ReadAllText(path), "N", out var stored))
                return stored.ToString("N");
            SavedFiles.SetAside(path);
        }

        var id = Guid.NewGuid().ToString("N");
        SavedFiles.WriteText(path, id);
        return id;
    }
}
