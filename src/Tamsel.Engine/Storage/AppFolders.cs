namespace Tamsel.Engine.Storage;

/// <summary>The two folders that the program knows.</summary>
public static class AppFolders
{
    /// <summary>The player's folder, for everything that is written.</summary>
    public static string Data => EngineHost.Current.Options.DataFolder;

    /// <summary>The read-only files that ship beside the executable.</summary>
    public static string Shipped => EngineHost.Current.Options.ShippedFolder;

    /// <summary>The data folder by the system's convention; on Linux it follows XDG_DATA_HOME.</summary>
    public static string DefaultData(string productName) => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        OperatingSystem.IsLinux() ? productName.ToLowerInvariant() : productName);
}
