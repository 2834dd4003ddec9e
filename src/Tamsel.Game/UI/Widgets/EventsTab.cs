/*
 * Fills in the labels and slider, unfolds the background sideways, and only then reveals the
 * contents. Init supplies the Meta that a click hands to the callback, while Show supplies the
 * callback itself, so both are needed before a click can report its event.
 */
using System.Numerics;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tweening;
using Tamsel.Engine.UI;
using Tamsel.Game.Progression.Records;

namespace Tamsel.Game.UI.Widgets;

/// <summary>A tab that unfolds to show how far the player has come in an event.</summary>
public sealed class EventsTab : Component
{
    private const float UnfoldSeconds = 0.4f;

    public float bgWidth = 550;
    public float showDuration = 0.2f;
    public LayoutRect bgFrame = null!, frame = null!;
    public TextLabel text_peak = null!, text_height = null!, text_slider = null!;
    public Slider slider = null!;
    public Entity expiryDisplay = null!;

    private Action<IVirtualGoodMeta?>? callback;

    public IVirtualGoodMeta? Meta { get; private set; }

    public void Init(IInventoryEventRecord record) => Meta = record.Meta;

    public async Task Show(
        IInventoryEventRecord record, int meters, float perc, int? stepsLeft, Action<IVirtualGoodMeta?>? callback)
    {
        this.callback = callback;
        frame.Entity.SetActive(false);
        Refresh(record, meters, perc);

        bgFrame.Entity.SetActive(true);
        bgFrame.Entity.LocalScale = new Vector3(0, 1, 1);
        await bgFrame.Entity.ScaleTo(1, UnfoldSeconds).WithEase(Ease.OutBounce);
        // The tab may have been destroyed while the unfolding was awaited.
        if (IsDestroyed)
            return;

        frame.Entity.SetActive(true);
        // Shown for 1 to 5 steps left; null, 0 and 6 all hide it.
        expiryDisplay.SetActive(stepsLeft is >= 1 and <= 5);
    }

    /// <summary>
    /// The perc argument is a share of one: 0.25 reads "25%" and sets the slider to a quarter of
    /// its maximum.
    /// </summary>
    public void Refresh(IInventoryEventRecord record, int meters, float perc)
    {
        text_peak.Text = record.Meta?.ScreenName;
        text_height.Text = $"{meters}m";
        text_slider.Text = $"{perc * 100}%";
        slider.Value = slider.MaxValue * perc;
    }

    public Task InterpolateWidth(LayoutRect rect, float startWidth, float endWidth, float duration)
    {
        rect.SizeDelta.X = startWidth;
        return Tween.Value(rect, startWidth, endWidth, duration, width => rect.SizeDelta.X = width)
            .WithEase(Ease.Linear).Completion;
    }

    public void OnClick() => callback?.Invoke(Meta);

    /// <summary>
    /// Lets go of the caller's delegate, and a late click then does nothing.
    /// </summary>
    protected override void OnDestroy() => callback = null;
}
