/*
 * Extension methods and a root builder that give tests small UI trees in one expression. Rect is
 * the base step: it makes a child with a LayoutRect, and Part, Button and Fader build on it.
 */
using System.Numerics;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Fading;

namespace Tamsel.Game.Tests.UI;

/// <summary>Builds bits of UI. Roots start inactive, so that a test can wire them up before their steps run.</summary>
internal static class Mockup
{
    public static Entity Root()
    {
        var root = new Entity("canvas");
        root.SetActive(false);
        root.Add<LayoutRect>();
        root.Add<Canvas>();
        return root;
    }

    public static Entity Rect(this Entity parent, string name = "part", float x = 0, float y = 0)
    {
        var child = parent.CreateChild(name);
        child.Add<LayoutRect>().AnchoredPosition = new Vector2(x, y);
        return child;
    }

    public static T Part<T>(this Entity parent, string name = "part") where T : Component, new() => parent.Rect(name).Add<T>();

    public static Button Button(this Entity parent, string name = "button", float x = 0, float y = 0)
    {
        var entity = parent.Rect(name, x, y);
        // The image that takes clicks is added to the same entity before the Button, giving the
        // button a surface to be hit.
        entity.Add<Image>().TakesClicks = true;
        return entity.Add<Button>();
    }

    /// <summary>
    /// The AlphaGroup goes on first because the fader is added to that same entity.
    /// </summary>
    public static CanvasGroupFader Fader(this Entity parent) => parent.Part<AlphaGroup>().Entity.Add<CanvasGroupFader>();
}
