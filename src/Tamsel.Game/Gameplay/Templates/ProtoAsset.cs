using Tamsel.Engine.Objects;

namespace Tamsel.Game.Gameplay.Templates;

/// <summary>A template's asset that hears when its template was built and when an instance was made.</summary>
public interface IProtoAsset
{
    void OnInstantiated();

    void OnBuilt();
}

/// <summary>Base of the behaviours that name the parts of a built template.</summary>
public abstract class ProtoAssetBase : Component;

/// <summary>Base of the template assets with hooks.</summary>
public abstract class ProtoAsset : ProtoAssetBase, IProtoAsset
{
    public virtual void OnInstantiated()
    {
    }

    public virtual void OnBuilt()
    {
    }
}
