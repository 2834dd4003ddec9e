using Tamsel.Engine.Assets;
using Tamsel.Engine.Objects;

namespace Tamsel.Game.Resources;

/// <summary>Turns a loaded asset into what a reader asked for.</summary>
public static class AssetCasts
{
    public static bool IsComponent<T>() => typeof(T).IsAssignableTo(typeof(Component));

    /// <summary>A template also answers for the components on its root.</summary>
    public static T? As<T>(Asset? asset) where T : class =>
        asset is Template template && IsComponent<T>() ? template.Root.Get<T>() : asset as T;

    public static T? InstanceOf<T>(Template? template, string name) where T : class =>
        Instantiate.From(template ?? throw new AssetException($"There is no template at {name}.")).Get<T>();
}
