using Tamsel.Engine.Assets;

namespace tolv.vessa.engine;

/// <summary>Base of settings assets that prepare themselves before use.</summary>
public abstract class ScriptableConfig : DataAsset
{
    public virtual void Init() { }
}
