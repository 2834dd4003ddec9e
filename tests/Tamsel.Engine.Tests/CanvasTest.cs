/*
 * Gives derived tests a canvas and helpers that place centred rectangles and clickable buttons on
 * it. The base constructor runs first, so the engine exists before the canvas entity is made, and
 * the clicks of a test's buttons collect by name in one list.
 */
using System.Numerics;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;

namespace Tamsel.Engine.Tests;

/// <summary>Base of tests that put things on an overlay canvas.</summary>
public abstract class CanvasTest : EngineTest
{
    protected static readonly Vector2 Middle = Viewport.Center;

    protected CanvasTest() => Overlay = new Entity("canvas").Add<Canvas>();

    protected Canvas Overlay { get; }

    protected List<string> Clicks { get; } = [];

    protected static Sprite Picture(string name = "picture", float border = 0) =>
        new() { Name = name, Width = 100, Height = 100, Border = new Insets(border) };

    /// <summary>A rectangle in the middle of its parent.</summary>
    protected LayoutRect AddRect(float width, float height, Component? parent = null, string name = "rect") =>
        (parent ?? Overlay).Entity.CreateChild(name).Add<LayoutRect>().Pin(Alignment.Center, default, new(width, height));

    /// <summary>
    /// The sprite carries the button's name too, so a test can find the button among the drawn
    /// commands.
    /// </summary>
    protected Button AddButton(string name, Component? parent = null)
    {
        var entity = AddRect(200, 100, parent, name).Entity;
        entity.Add(new Image { Sprite = Picture(name), TakesClicks = true });
        var button = entity.Add<Button>();
        button.Clicked += () => Clicks.Add(name);
        return button;
    }
}
