using System.Numerics;
using Tamsel.Engine;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tweening;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Gameplay.Session;
using Tamsel.Game.UI.Screens;
using Tamsel.Levels;

namespace Tamsel.Game.Gameplay.Playfield;

/// <summary>A place for one item: on a shelf, or floating under the pointer.</summary>
public sealed class ItemHolder : Component, ITouchable
{
    private const float OutlineGrowth = 0.4f;

    /// <summary>Only front-row holders have a listener.</summary>
    public event Func<IArbAgent_Drop.DropInfo, Task<bool>>? e_drop_request;

    /// <summary>On the floating holder: where the carried item was taken from.</summary>
    public ItemHolder? Origin { get; set; }

    /// <summary>The shelf of a front-row holder; other holders have none.</summary>
    public Shelf? Parent { get; set; }

    public GroupType groupType { get; private set; }

    public bool HasItem => groupType != GroupType.None;

    public ItemHolderAsset asset => field ??= Entity.Require<ItemHolderAsset>();

    public SpriteRenderer sprite_outline => asset.sprite_outline;

    public SpriteRenderer sprite_item => asset.sprite_item;

    public SpriteRenderer sprite_overlay => asset.sprite_overlay;

    public SpriteRenderer sprite_rect => asset.sprite_rect;

    public float scale
    {
        get => asset.scale;
        set => asset.scale = value;
    }

    public void OnTouch()
    {
    }

    public void OnDrag()
    {
    }

    public void OnDrop() => sprite_outline.Enabled = false;

    public void OnOver()
    {
        if (!HasItem && Screen_Game.Instance.ItemHolder.Origin != this)
            sprite_rect.Enabled = true;
    }

    public void OnLeft() => sprite_rect.Enabled = false;

    public void SetItem(Sprite? sprite, float scale, GroupType groupType)
    {
        (this.scale, this.groupType) = (scale, groupType);
        Show(sprite_outline, sprite, scale + OutlineGrowth);
        Show(sprite_item, sprite, scale);
        Show(sprite_overlay, sprite, 1);
        sprite_outline.Enabled = sprite_overlay.Enabled = false;
    }

    public void RemoveItem()
    {
        sprite_outline.Sprite = sprite_item.Sprite = sprite_overlay.Sprite = null;
        groupType = GroupType.None;
    }

    /// <summary>The item stays in sight but no longer counts.</summary>
    public void GhostItem() => groupType = GroupType.None;

    /// <summary>Copies the other holder's item; a holder that shows nothing changes nothing.</summary>
    public void CloneFrom(ItemHolder itemHolder)
    {
        if (itemHolder.sprite_item.Sprite is { } sprite)
            SetItem(sprite, itemHolder.scale, itemHolder.groupType);
    }

    public void TakeFrom(ItemHolder source)
    {
        CloneFrom(source);
        source.RemoveItem();
    }

    /// <summary>Asks the rules for a move onto this holder. They read the carried item from the floating holder.</summary>
    public Task<bool> TryDrop(GroupType type) =>
        e_drop_request?.Invoke(new IArbAgent_Drop.DropInfo(this, groupType)) ?? Task.FromResult(false);

    /// <summary>A bright stretch, for a move that costs nothing.</summary>
    public async Task Blink()
    {
        if (sprite_overlay.Sprite is null)
            return;

        sprite_overlay.Enabled = true;
        FadeOverlay(1, 0.1f, Ease.OutExpo);
        await Stretch(1.3f, 0.17f, Ease.OutExpo);
        FadeOverlay(0, 0.2f, Ease.InCubic);
        await Stretch(1, 0.1f, Ease.InExpo);
        sprite_overlay.Enabled = false;
    }

    /// <summary>A red squash, for a wasted turn.</summary>
    public Task Flop() => Squash(Color.Red, 0.5f);

    /// <summary>A white squash, for a move in a level that counts no turns.</summary>
    public Task SoloBlink() => Squash(Color.White, 0.7f);

    /// <summary>Fades the item out and removes it.</summary>
    public async Task Fade()
    {
        if (sprite_item.Sprite is null)
            return;

        sprite_item.Enabled = true;
        await sprite_item.AlphaTo(0, 0.02f).WithEase(Ease.InOutQuad);
        RemoveItem();
        sprite_item.Color = sprite_item.Color.WithAlpha(1);
    }

    protected override void OnDestroy() => (e_drop_request, Parent) = (null, null);

    private static void Show(SpriteRenderer renderer, Sprite? sprite, float size)
    {
        renderer.Sprite = sprite;
        renderer.Size = Vector2.One;
        renderer.Entity.LocalScale = new Vector3(size, size, 1);
    }

    private async Task Squash(Color tint, float height)
    {
        if (sprite_overlay.Sprite is null)
            return;

        sprite_overlay.Enabled = true;
        TintOverlay(tint);
        FadeOverlay(1, 0.1f, Ease.InExpo);
        await Stretch(height, 0.15f, Ease.OutExpo);
        FadeOverlay(0, 0.2f, Ease.InCubic);
        TintOverlay(Color.White);
        await Stretch(1, 0.15f, Ease.OutElastic);
        sprite_overlay.Enabled = false;
    }

    // Measured from the item's own size, not from the present scale, which another animation may have stretched.
    private Tween Stretch(float height, float seconds, Ease ease) =>
        sprite_item.Entity.ScaleTo(new Vector3(scale, scale * height, 1), seconds).WithEase(ease);

    private void FadeOverlay(float alpha, float seconds, Ease ease) =>
        sprite_overlay.Material.AlphaTo(alpha, seconds, this).WithEase(ease);

    // Leaves the alpha to the fade that runs beside it.
    private void TintOverlay(Color tint)
    {
        var material = sprite_overlay.Material;
        Tween.Value(this, () => material.Color, tint, 0.2f, color => material.Color = color.WithAlpha(material.Color.A))
            .WithEase(Ease.OutQuad);
    }
}
