using Tamsel.Engine.Scenes;

namespace Tamsel.Engine.Assets;

/// <summary>Knows which archive holds the asset of an address.</summary>
public interface IAssetLocator
{
    /// <summary>The addresses that it knows, where it can list them.</summary>
    IEnumerable<string> Addresses => [];

    AssetArchive? Locate(string address);
}

/// <summary>Loads assets by address alone, asking the registered locators in turn and the built-in assets last.</summary>
public static class AssetAddresses
{
    public static IList<IAssetLocator> Locators => EngineHost.Current.Assets.Locators;

    /// <summary>Every address that a locator lists, and the names of the built-in assets.</summary>
    public static IEnumerable<string> All => Locators.SelectMany(locator => locator.Addresses).Union(BuiltIn.Archive.AssetNames);

    /// <summary>None when no locator knows the address or the asset is no <typeparamref name="T"/>.</summary>
    public static async Task<T?> LoadAsync<T>(string address) where T : class
    {
        var archive = Locators.Select(locator => locator.Locate(address)).FirstOrDefault(found => found is not null);
        return await (archive ?? BuiltIn.Archive).LoadAsync<T>(address);
    }

    /// <summary>None when there is no scene at the address.</summary>
    public static async Task<Scene?> LoadSceneAsync(string address, SceneLoadMode mode) =>
        await LoadAsync<SceneAsset>(address) is { } scene ? await SceneLoader.LoadAsync(scene, mode) : null;
}
