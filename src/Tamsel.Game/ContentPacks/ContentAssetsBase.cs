using Norvex;
using Tamsel.Game.Resources.References;

namespace Tamsel.Game.ContentPacks;

/// <summary>Marks the pack that indexes a bundle's assets.</summary>
public interface IContentAssets;

/// <summary>Base of a bundle's "Assets.nxcon": once it is unpacked, all its asset references are resolved.</summary>
public abstract class ContentAssetsBase : PackContainer, IContentAssets
{
    public override void OnLoaded(IReadOnlySet<IPackable> packables)
    {
        base.OnLoaded(packables);
        foreach (var reference in packables.OfType<IAssetRef>())
            reference.Instigate();
        OnReady();
    }

    public virtual void OnReady()
    {
    }
}

/// <summary>A content pack that gives its materials their shaders when it is ready.</summary>
public class ContentAssetsWithMaterialsBase : ContentAssetsBase
{
    [Pack] public List<MaterialGroup> materialGroups { get; set; } = [];

    public override void OnReady() => Fix();

    public virtual void Fix() => materialGroups.ForEach(group => group.ApplyShader());
}

/// <summary>Base for a configuration pack that carries materials.</summary>
public class ContentConfigWithMaterialsBase : ContentAssetsWithMaterialsBase;
