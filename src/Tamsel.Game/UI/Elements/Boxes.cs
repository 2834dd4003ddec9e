/*
 * Opens and closes box views with a short scale animation, switching the shared Shield along with
 * them. Open and Close lead to Show and Hide, while CloseImmediate skips the animation. The
 * concrete boxes add only what they do with their kit.
 */
using System.Numerics;
using Tamsel.Engine.Tweening;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Elements.Kits;

namespace Tamsel.Game.UI.Elements;

/// <summary>A view that pops open and shut over the <see cref="Shield"/>.</summary>
public abstract class Box<TKit> : VessaUIView<TKit>, IBox where TKit : SpriteKit
{
    private const float PopSeconds = 0.1f;

    public virtual void Open() => Show();

    public virtual void Close() => Hide();

    public virtual void CloseImmediate() => Activated = false;

    public virtual void Show()
    {
        Shield.Instance?.Activate(true);
        // Shrunk before it is activated, so the panel does not flash at its former size.
        panel.LocalScale = Vector3.Zero;
        Activated = true;
        panel.ScaleTo(1, PopSeconds).WithEase(Ease.Linear);
    }

    public virtual void Hide()
    {
        Shield.Instance?.Activate(false);
        // Deactivated only when the tween completes; doing it earlier would cut off the shrinking.
        panel.ScaleTo(0, PopSeconds).WithEase(Ease.Linear).OnComplete(() => Activated = false);
    }
}

/// <summary>A framed box with a header.</summary>
public sealed class GenericBox : Box<BoxKit>
{
    public Image? header;
    public TextLabel? headerText;

    protected override void OnSetupKit(BoxKit kit)
    {
        var frame = panel.Require<Image>();
        (frame.Sprite, frame.Mode) = (kit.frame, ImageMode.Sliced);
    }
}

/// <summary>A box that offers a reward for an ad.</summary>
public sealed class RewardAdBox : Box<RewardAdKit>
{
    public Image? header, boxSplash;
    public TextLabel? headerText;

    public RewardAdKit? kit { get; private set; }

    /// <summary>
    /// Only stores the kit and applies no sprite, so the property is null until this has run.
    /// </summary>
    protected override void OnSetupKit(RewardAdKit kit) => this.kit = kit;
}
