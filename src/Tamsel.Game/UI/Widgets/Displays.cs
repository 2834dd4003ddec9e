using Tamsel.Engine;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using tolv.vessa.common;

namespace Tamsel.Game.UI.Widgets;

/// <summary>The part of a popup that shows what the player gets.</summary>
public sealed class ContentFrame : Component
{
    public TextLabel? text_received, text_value, text_item;
    public Image? icon;
    public Image[] extra_icons = [];

    public void Set(Reward reward, string? message, string? header, string? body)
    {
        Set(message, header, body);
        icon?.Sprite = reward.icon;
    }

    public void Set(string? message, string? header, string? body)
    {
        text_received?.Text = message;
        text_value?.Text = body;
        text_item?.Text = header;
    }
}

/// <summary>An outlined icon that is filled when on and white when off.</summary>
public sealed class BuddyIcon : Component
{
    public Image iconImage = null!, outlineImage = null!;
    public Sprite? icon, outline, fill, white;

    public void SetIcon(bool on) => iconImage.Sprite = on ? fill : white;

    public void SetIconPack(Sprite? outline, Sprite? fill, Sprite? white)
    {
        (this.outline, this.fill, this.white) = (outline, fill, white);
        (iconImage.Sprite, outlineImage.Sprite) = (white, outline);
    }
}

/// <summary>Writes one of its texts, picked at random, into the label on its entity.</summary>
public sealed class TextCarousel : Component
{
    public string[] texts = [];

    protected override void OnCreate()
    {
        if (texts.Length > 0)
            Entity.Require<TextLabel>().Text = texts[SharedRandom.Range(0, texts.Length)];
    }
}

/// <summary>Marks an entity that stands for a sprite.</summary>
public sealed class SpriteReference : Component;
