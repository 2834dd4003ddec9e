using System.Numerics;
using System.Reflection;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;

namespace Tamsel.Engine.UI;

/// <summary>A control that is clicked. It sinks while pressed, brightens under the pointer and greys when unusable.</summary>
public class Button : Control
{
    private const float SinkDepth = 6;
    private const float HoverGlow = 0.14f;
    private static readonly Color PressedTint = new(0.9f, 0.9f, 0.9f, 1);
    private static readonly Color UnusableTint = new(0.62f, 0.62f, 0.62f, 0.8f);

    /// <summary>Methods that a click calls, before the listeners of <see cref="Clicked"/>.</summary>
    public List<ClickBinding> Bindings = [];

    /// <summary>False for a button that is not meant to be noticed, such as an input shield.</summary>
    public bool ShowsFeedback = true;

    public event Action? Clicked;

    /// <summary>Any button that shows feedback is being clicked: the place to play a tick.</summary>
    public static event Action<Button>? AnyClicked;

    /// <summary>Does what a click does, unless the button is unusable. A failing listener is logged.</summary>
    public void Click()
    {
        if (!IsUsable)
            return;

        if (ShowsFeedback)
            EngineLog.Guard(() => AnyClicked?.Invoke(this));
        foreach (var binding in Bindings.ToArray())
            EngineLog.Guard(binding.Call);
        foreach (var listener in Delegate.EnumerateInvocationList(Clicked))
            EngineLog.Guard(listener);
    }

    /// <summary>Removes the listeners added by code. The bindings stay.</summary>
    public void ClearListeners() => Clicked = null;

    protected internal override void OnClick() => Click();

    /// <summary>The look of the button's graphics. Their transforms are left alone, since tweens own those.</summary>
    internal Brush Restyle(in Brush brush)
    {
        if (!ShowsFeedback || !Enabled)
            return brush;
        if (!Interactable)
            return brush with { Color = brush.Color * UnusableTint };
        if (!IsPressed)
            return IsHovered ? brush with { Glow = HoverGlow } : brush;

        var sunk = brush.Transform * Matrix3x2.CreateTranslation(0, -SinkDepth);
        return brush with { Transform = sunk, Color = brush.Color * PressedTint };
    }
}

/// <summary>A public method without parameters that authored data names for a click.</summary>
[Serializable]
public sealed class ClickBinding()
{
    public Component? Target;
    public string Method = "";

    public ClickBinding(Component target, string method) : this() => (Target, Method) = (target, method);

    /// <summary>The method, or null when the target has none of that name.</summary>
    public MethodInfo? Resolve() => Target?.GetType().GetMethod(Method, BindingFlags.Public | BindingFlags.Instance, []);

    internal void Call()
    {
        if (Target is { IsDestroyed: true })
            return;

        var method = Resolve() ?? throw new MissingMethodException(Target?.GetType().FullName ?? "(no target)", Method);
        if (method.Invoke(Target, BindingFlags.DoNotWrapExceptions, null, null, null) is Task task)
            task.Forget();
    }
}
