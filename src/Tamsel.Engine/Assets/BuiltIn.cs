using Tamsel.Engine.Storage;

namespace Tamsel.Engine.Assets;

/// <summary>The assets that are there before any bundle is: scenes, settings and what they show.</summary>
public static class BuiltIn
{
    public const string ArchiveName = "builtin";

    /// <summary>The archive's file in the shipped folder.</summary>
    public const string FileName = ArchiveName + ".bundle";

    /// <summary>Opened from the shipped folder on first use, unless one was set.</summary>
    public static AssetArchive Archive
    {
        get => EngineHost.Current.Assets.BuiltIn ??= AssetArchive.Open(Path.Combine(AppFolders.Shipped, FileName));
        set => EngineHost.Current.Assets.BuiltIn = value;
    }

    /// <summary>The asset at a path without extension, such as "Materials/res_lock"; none for a wrong path or type.</summary>
    public static T? Load<T>(string path) where T : class => Archive.Load<T>(path);

    public static async Task<T?> LoadAsync<T>(string path) where T : class => await Archive.LoadAsync<T>(path);

    /// <summary>Every <typeparamref name="T"/> below a folder.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class =>
    [
        .. Archive.AssetNames
            .Where(name => name.StartsWith(folder.TrimEnd('/') + "/", StringComparison.OrdinalIgnoreCase))
            .Select(Archive.Load)
            .OfType<T>(),
    ];
}

/// <summary>Where one running engine finds its assets.</summary>
internal sealed class AssetSources
{
    public AssetArchive? BuiltIn { get; set; }

    public List<IAssetLocator> Locators { get; } = [];
}
