using System.Numerics;
using Tamsel.Engine.Objects;

namespace Tamsel.Engine.UI;

/// <summary>Answers the pointer on the graphics at and below its entity that take clicks.</summary>
public abstract class Control : Component
{
    public bool Interactable = true;

    public bool IsHovered => IsRunning && Pointer.Hovered == this;

    /// <summary>A press began on the control and the pointer is still over it.</summary>
    public bool IsPressed => IsHovered && Pointer.Held == this;

    internal bool IsUsable => Interactable && IsRunning;

    private static UiPointer Pointer => EngineHost.Current.Pointer.Ui;

    protected internal virtual void OnPress(Vector2 screen) { }

    protected internal virtual void OnDrag(Vector2 screen) { }

    /// <summary>The press has ended over the control on which it began.</summary>
    protected internal virtual void OnClick() { }
}
