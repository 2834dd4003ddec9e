/*
 * Keeps a label, and for coins and experience also a slider, in step with one player value chosen
 * by type. OnCreate triggers Install, which subscribes to the events of that type; OnActivate then
 * writes the current value, and the handlers write later changes. The subscriptions last until
 * OnDestroy, so they outlive a mere deactivation. Label and slider are both optional.
 */
using System.Globalization;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.Engagement;
using Tamsel.Game.Progression;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using tolv.vessa.common;

namespace Tamsel.Game.UI.Panels;

/// <summary>Shows the player's coins, lives or experience, and follows their changes.</summary>
public sealed class ParamsDisplay : Component, IEventListener
{
    private const string Life = "life";

    public ParamType type;
    public TextLabel? textDisplay;
    public Slider? slider;

    /// <summary>A composite format with {0} for the value; empty shows the value alone.</summary>
    public string? format;

    /// <summary>
    /// Null before Install and again after OnDestroy, which is why the removal uses
    /// null-conditional calls.
    /// </summary>
    private IEngagementModul? engagement;
    private IProgressionModul progression = null!;

    /// <summary>What a display shows.</summary>
    public enum ParamType { none, coins, lives, xp }

    [Install]
    public void Install(IEngagementModul engagement, IProgressionModul progression)
    {
        (this.engagement, this.progression) = (engagement, progression);
        // The type must be set before OnCreate runs, because it is read here to pick the
        // subscriptions. With none, nothing is subscribed.
        switch (type)
        {
            case ParamType.coins:
                engagement.Listen<BalanceChangedEvent.Info>(InventoryEvents.BalanceChanged, OnBalanceChanged);
                break;
            case ParamType.lives:
                engagement.Listen<VGChangedEvent.Info>(InventoryEvents.VGChanged, OnVGChanged);
                break;
            case ParamType.xp:
                engagement.Listen<XPEvent.Info>(MilestoneEvents.XPEarned, OnXPEarned);
                // A reset shares the handler of a gain, since that handler reads the present total
                // from progression.
                engagement.Listen<XPEvent.Info>(MilestoneEvents.XPReset, OnXPEarned);
                break;
        }
    }

    public void WriteBalance(int count)
    {
        textDisplay?.Text = Format(count);
        slider?.Value = count;
    }

    /// <summary>
    /// Lives go to the label only; a slider, if there is one, stays untouched.
    /// </summary>
    public void WriteLife(int count) => textDisplay?.Text = Format(count);

    public void WriteXP(int count) => WriteBalance(count);

    /// <summary>
    /// With the format "x {0}", the value 3 gives "x 3"; a null or empty format gives "3". The
    /// current culture decides how the value is written.
    /// </summary>
    public string Format(object value) =>
        string.Format(CultureInfo.CurrentCulture, string.IsNullOrEmpty(format) ? "{0}" : format, value);

    protected override void OnCreate() => Installer.InstallTo(this);

    protected override void OnActivate()
    {
        switch (type)
        {
            case ParamType.coins:
                // The cast drops the fraction, so 12.9 coins show as 12. OnBalanceChanged does the
                // same.
                WriteBalance((int)progression.GetCoins());
                break;
            case ParamType.lives:
                WriteLife(progression.GetItemCount(Life));
                break;
            case ParamType.xp:
                WriteXP(progression.GetParamsRecord().Xp);
                break;
        }
    }

    protected override void OnDestroy()
    {
        // All four removals run whatever the type, so this list has to cover each subscription
        // that Install can make.
        engagement?.Unlisten<BalanceChangedEvent.Info>(InventoryEvents.BalanceChanged, OnBalanceChanged);
        engagement?.Unlisten<VGChangedEvent.Info>(InventoryEvents.VGChanged, OnVGChanged);
        engagement?.Unlisten<XPEvent.Info>(MilestoneEvents.XPEarned, OnXPEarned);
        engagement?.Unlisten<XPEvent.Info>(MilestoneEvents.XPReset, OnXPEarned);
        engagement = null;
    }

    private void OnBalanceChanged(BalanceChangedEvent.Info info)
    {
        // Balance events of other currencies are ignored, as they would overwrite the coin count.
        if (info.total.Currency == CurrencyType.cuAD)
            WriteBalance((int)info.total.Value);
    }

    private void OnVGChanged(VGChangedEvent.Info info)
    {
        if (info.meta.Id == Life)
            WriteLife(info.total);
    }

    // The events do not carry the total.
    private void OnXPEarned(XPEvent.Info info) => WriteXP(progression.GetParamsRecord().Xp);
}
