using System.Numerics;
using Tamsel.Engine.Input;
using Tamsel.Engine.Objects;

namespace Tamsel.Engine.UI;

/// <summary>Turns the pointer's presses and moves into hovering, clicking, dragging and scrolling of controls.</summary>
internal sealed class UiPointer
{
    private const float ScrollThreshold = 24;
    private const float WheelStep = 120;

    private Vector2 _pressedAt;

    public Control? Hovered { get; private set; }

    /// <summary>The control on which the current press began.</summary>
    public Control? Held { get; private set; }

    public void Hover(Vector2? screen) => Hovered = screen is { } point ? CanvasPass.ControlAt(point) : null;

    /// <returns>Whether the press landed on a graphic, and so is not for the playfield.</returns>
    public bool Press(Vector2 screen)
    {
        var graphic = CanvasPass.GraphicAt(screen);
        _pressedAt = screen;
        Hovered = Held = Usable<Control>(graphic);
        Held?.OnPress(screen);
        return graphic != null;
    }

    public void Drag(Vector2 screen)
    {
        if (Held is not { IsUsable: true })
            return;

        if (Held is Button && MathF.Abs(screen.Y - _pressedAt.Y) > ScrollThreshold
            && Held.Entity.GetInParents<ScrollList>() is { IsUsable: true, Range: > 0 } list)
        {
            Held = list;
            list.OnPress(_pressedAt);
        }

        Held.OnDrag(screen);
    }

    /// <param name="screen">Null when the press was broken off, which is no click.</param>
    public void Release(Vector2? screen)
    {
        var held = Held;
        Held = null;
        if (held != null && screen is { } point && CanvasPass.ControlAt(point) == held)
            held.OnClick();
    }

    public static void Scroll(Vector2 screen, float notchesUp) =>
        Usable<ScrollList>(CanvasPass.GraphicAt(screen))?.Offset -= notchesUp * WheelStep;

    public static T? Usable<T>(Graphic? graphic)
        where T : Control =>
        graphic?.Entity.GetInParents<T>() is { IsUsable: true } control && PassesGate(control.Entity) ? control : null;

    private static bool PassesGate(Entity entity)
    {
        for (var above = entity; above != null; above = above.Parent)
        {
            if (above.Get<Canvas>() is { IgnoresInputGate: true })
                return true;
        }

        return InputGate.Admits(entity);
    }
}
