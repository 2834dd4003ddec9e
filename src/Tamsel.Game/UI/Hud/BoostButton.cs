/*
 * Keeps one boost's count and button in step with the databank. Init fills the button and
 * subscribes to the change event, OnStoreableModified handles the changes that carry its own id,
 * and OnDestroy ends the subscription.
 */
using System.Globalization;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using tolv.vessa.databank;
using tolv.vessa.databank.interop;

namespace Tamsel.Game.UI.Hud;

/// <summary>A boost's icon and count. Using the boost switches its button off until the player gets more.</summary>
public sealed class BoostButton : Component
{
    public Image img = null!;

    /// <summary>Its parent is the badge, which hides at zero.</summary>
    public TextLabel counter = null!;

    private string? id;
    private int currentCount;

    /// <summary>
    /// Call it once per button: each call subscribes again, while OnDestroy removes a single
    /// subscription.
    /// </summary>
    public void Init(Sprite? icon, int count, string id)
    {
        img.Sprite = icon;
        (this.id, currentCount) = (id, count);
        UpdateCounter(count);
        Domain.e_storeable_modified += OnStoreableModified;
    }

    public void UpdateCounter(int count)
    {
        counter.Entity.Parent?.SetActive(count > 0);
        if (count <= 0)
            Entity.Require<Button>().Interactable = false;

        counter.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void OnStoreableModified(string text, IMaybe maybe, IDataBankStoreable? storeable)
    {
        if (maybe.Id != id)
            return;

        int count = maybe.GetCount();
        UpdateCounter(count);
        // Going from 3 to 2 switches the button off, and going from 2 to 5 switches it on. An
        // unchanged count also leaves it off.
        Entity.Require<Button>().Interactable = count > currentCount;
        currentCount = count;
    }

    protected override void OnDestroy() => Domain.e_storeable_modified -= OnStoreableModified;
}
