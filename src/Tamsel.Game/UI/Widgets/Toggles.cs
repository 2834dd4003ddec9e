using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI.Widgets;

/// <summary>Makes the button on its entity a switch.</summary>
public sealed class ButtonToggleExtension : Component
{
    public Entity on = null!, off = null!;

    private Action<bool>? callback;

    public bool isOn { get; private set; }

    public void Init(bool initValue, Action<bool>? callback)
    {
        this.callback = callback;
        Set(initValue);
    }

    public void OnClick()
    {
        Set(!isOn);
        callback?.Invoke(isOn);
    }

    protected override void OnCreate() => Entity.Require<Button>().Clicked += OnClick;

    private void Set(bool value)
    {
        isOn = value;
        on.SetActive(value);
        off.SetActive(!value);
    }
}

/// <summary>A button with an on graphic and an off graphic.</summary>
public sealed class TamselToggle : Button
{
    public Graphic on = null!, off = null!;

    public void Set(bool activate)
    {
        on.Entity.SetActive(activate);
        off.Entity.SetActive(!activate);
    }
}
