using Tamsel.Engine.Objects;

namespace Tamsel.Game.UI.Motion;

/// <summary>Named ways for a UI object to appear and disappear.</summary>
public static class UITweenFactory
{
    private static readonly Dictionary<UITween, Action<Entity, Placement>> stock = new() { [UITween.Default] = Default };

    /// <summary>The presets.</summary>
    public enum UITween { Default }

    /// <summary>Whether the object comes or goes.</summary>
    public enum Placement { In, Out }

    public static void In(Entity entity, UITween tween) => stock[tween](entity, Placement.In);

    public static void Out(Entity entity, UITween tween) => stock[tween](entity, Placement.Out);

    /// <summary>No animation.</summary>
    public static void Default(Entity entity, Placement placement)
    {
    }
}
