using Tamsel.Engine.Objects;
using Tamsel.Game.UI.Elements.Kits;

namespace Tamsel.Game.UI.Elements;

/// <summary>An element with a panel that can be switched on and off.</summary>
public abstract class VessaUIView<TKit> : VessaUIElement<TKit>, IVessaUIView where TKit : SpriteKit
{
    public Entity panel = null!;

    public virtual string Id => string.IsNullOrEmpty(elemId) ? GetType().Name : $"{GetType().Name}.{elemId}";

    public virtual bool Activated
    {
        get => panel.IsActive;
        set => panel.SetActive(value);
    }

    public Entity transform => Entity;

    public virtual void Refresh()
    {
    }

    public virtual void OnClick(IVessaButton button)
    {
    }
}

/// <summary>Base of the views that scroll.</summary>
public abstract class TamselScroller<TKit> : VessaUIView<TKit> where TKit : SpriteKit;

/// <summary>Gives the view on its entity to those who cannot name a generic type.</summary>
public sealed class ViewMono : Component
{
    public IVessaUIView? TamselView => Entity.Get<IVessaUIView>();
}
