using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.Audio;
using Tamsel.Game.Resources;
using Tamsel.Game.UI.Elements.Kits;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.UI.Elements;

/// <summary>A UI behaviour that takes its look from the kit of type <typeparamref name="TKit"/>.</summary>
public abstract class VessaUIElement<TKit> : VessaUIMono, IVessaUIElement where TKit : SpriteKit
{
    private const int UILayer = 5;

    public Image? image;
    public string? elemId;

    // One pair for all elements of a kit type.
    protected static IResourcesModul resources = null!;
    protected static IAudioModul audio = null!;

    public virtual string? ElemId => elemId;

    /// <summary>The nearest view at or above this element.</summary>
    public IVessaUIView? Root => FindRoot(Entity);

    public static IVessaUIView? FindRoot(Entity transform) => transform.GetInParents<IVessaUIView>();

    [Install]
    public void Install(IResourcesModul resources, IAudioModul audio) =>
        (VessaUIElement<TKit>.resources, VessaUIElement<TKit>.audio) = (resources, audio);

    /// <summary>For authoring: puts the element on the UI layer.</summary>
    public void Reset() => Entity.Layer = UILayer;

    protected override void OnCreate() => Installer.InstallTo(this);

    protected override void OnStart()
    {
        base.OnStart();
        if (resources.FindSpriteKit<TKit>() is { } kit)
            OnSetupKit(kit);
    }

    /// <summary>Applies the kit. Without a <see cref="UISO"/>, elements keep their authored look.</summary>
    protected virtual void OnSetupKit(TKit kit)
    {
    }
}
