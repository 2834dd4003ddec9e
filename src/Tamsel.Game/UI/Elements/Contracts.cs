using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Fading;

namespace Tamsel.Game.UI.Elements;

/// <summary>An element of the UI.</summary>
public interface IVessaUIElement
{
    string? ElemId { get; }
}

/// <summary>A panel that can be switched on and off.</summary>
public interface IVessaUIView
{
    string Id { get; }
    bool Activated { get; set; }
    Entity transform { get; }
}

/// <summary>A button of the element framework.</summary>
public interface IVessaButton : IVessaUIElement
{
    ButtonMood Mood { get; }
    Entity Entity { get; }
}

/// <summary>A panel that pops open and shut.</summary>
public interface IBox
{
    void Open();
    void Close();
    void CloseImmediate();
}

/// <summary>A frame beside a screen, with two faders that the screen's states drive.</summary>
public interface IExtFrame
{
    Side Side { get; }
    Entity transform { get; }
    CanvasGroupFader? ExtFader { get; }
    CanvasGroupFader? SplashFader { get; }
    Canvas? Canvas { get; }
    Action? c_exited { get; set; }

    void OnWillShow();
    void OnShow();
    void OnHide();
    void Clear();
}

/// <summary>What a button's answer means.</summary>
public enum ButtonMood { POSITIVE, NEGATIVE, NEUTRAL }

/// <summary>A side of the screen.</summary>
public enum Side { LEFT, RIGHT, TOP, BOTTOM }

/// <summary>Marks a method that a click calls.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class OnClickAttribute : Attribute;

/// <summary>Marks a method that an event calls.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class OnEventAttribute : Attribute;

/// <summary>Marks a method that content may bind.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class UIMethod : Attribute;
