using Tamsel.Engine.Assets;
using Tamsel.Game.Resources;
using Tamsel.Kernel.Installation;

namespace tolv.vessa.engine;

/// <summary>A link to an asset of any type.</summary>
public interface IAssetLink
{
    Type Type { get; }
}

/// <summary>Names an asset by its address and loads it only when asked.</summary>
[Serializable]
public class AssetLink<T>(string fieldName) : IAssetLink where T : class
{
    public string fieldName = fieldName;
    public string address = "";

    /// <summary>The asset itself; for authoring tools.</summary>
    public Asset? reference;

    private static IResourcesModul? __resources;

    public Type Type => typeof(T);

    [Install]
    public void Install(IResourcesModul resources) => __resources = resources;

    public async Task<T?> Get()
    {
        if (__resources is null)
            Installer.InstallTo(this);
        return await __resources!.GetAsset<T>(address);
    }
}
