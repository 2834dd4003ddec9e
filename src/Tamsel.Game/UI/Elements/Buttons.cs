using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.Audio;
using Tamsel.Game.UI.Elements.Kits;

namespace Tamsel.Game.UI.Elements;

/// <summary>An element beside an engine <see cref="Button"/>, whose click content can link to.</summary>
public abstract class VessaButton<TKit> : VessaUIElement<TKit>, IVessaButton where TKit : SpriteKit
{
    public ButtonMood mood;
    public TextLabel? text;

    public event Action? OnEmptyClick;

    public virtual ButtonMood Mood => mood;

    protected Button EngineButton => Entity.Require<Button>();

    protected override void OnCreate()
    {
        base.OnCreate();
        EngineButton.Clicked += () => OnEmptyClick?.Invoke();
    }
}

/// <summary>A button that looks like its mood, and sounds when it has a <see cref="ButtonAudioExtension"/>.</summary>
public sealed class GenericButton : VessaButton<ButtonKit>
{
    public Image? body, icon;
    public TextLabel? legacytext;

    private ButtonAudioExtension? audioExtension;

    public void OnClick()
    {
        if (audioExtension is { enabled: true })
            audio.Play(audioExtension.GetClip(), IAudioModul.PlayInstructions.None);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        audioExtension = Entity.Get<ButtonAudioExtension>();
        EngineButton.Clicked += OnClick;
    }

    // Whatever the kit leaves empty stays as authored.
    protected override void OnSetupKit(ButtonKit kit)
    {
        if (kit.Get(mood) is not { } version)
            return;

        body?.Sprite = version.sprite ?? body.Sprite;
        foreach (var label in new[] { text, legacytext }.OfType<TextLabel>())
        {
            label.Font = version.text ?? label.Font;
            if (version.textColor != default)
                label.Color = version.textColor;
        }
    }
}

/// <summary>Names the playlist clip that a <see cref="GenericButton"/> plays.</summary>
public sealed class ButtonAudioExtension : Component
{
    public string clipName = "";
    public bool enabled;

    public string GetClip() => clipName;
}

/// <summary>A switch with an on face and an off face.</summary>
public sealed class BooleanButton : VessaButton<BooleanButtonKit>
{
    public Image underlay_off = null!, underlay_on = null!, handle = null!;
    public Entity on = null!, off = null!;

#pragma warning disable CS0067 // Links in content may name these events, although the switch does not raise them.
    public event Action<int>? OnClicked;
    public event Action<int>? OnClicked2;
#pragma warning restore CS0067

    public bool IsOn
    {
        get => !off.IsActive;
        set
        {
            on.SetActive(value);
            off.SetActive(!value);
        }
    }

    protected override void OnSetupKit(BooleanButtonKit kit) =>
        (underlay_off.Sprite, underlay_on.Sprite, handle.Sprite) = (kit.underlay_off, kit.underlay_on, kit.handle);
}

/// <summary>The button in the corner of a <see cref="GenericBox"/>.</summary>
public sealed class BoxCloseButton : VessaButton<BoxCloseButtonKit>
{
    public Image body = null!, icon = null!;
    public GenericBox? box;

    protected override void OnSetupKit(BoxCloseButtonKit kit) => (body.Sprite, icon.Sprite) = (kit.body, kit.icon);
}
