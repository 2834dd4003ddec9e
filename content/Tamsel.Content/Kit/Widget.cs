using Tamsel.Content.Authoring;
using Tamsel.Engine;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Fading;

namespace Tamsel.Content.Kit;

/// <summary>A rectangle on a canvas that is being authored. Its methods add children, in drawing order.</summary>
internal sealed class Widget
{
    private Widget(ContentSet content, Entity entity, Spot spot) =>
        (Content, Entity, Rect) = (content, entity, entity.Add(spot.ToRect()));

    public ContentSet Content { get; }
    public Entity Entity { get; }
    public LayoutRect Rect { get; }

    /// <summary>Makes an entity a screen-sized canvas: an overlay, unless a camera looks at it.</summary>
    public static Widget Canvas(ContentSet content, Entity entity, int sortOrder = 0, Camera? camera = null)
    {
        entity.Add(new Canvas { SortOrder = sortOrder, WorldCamera = camera });
        return new Widget(content, entity, Spot.Sized(Viewport.Width, Viewport.Height));
    }

    public T Add<T>(T component) where T : Component => Entity.Add(component);

    public T Get<T>() where T : class => Entity.Require<T>();

    public Widget Hidden()
    {
        Entity.SetActive(false);
        return this;
    }

    public Widget Child(string name, Spot spot) => new(Content, Entity.CreateChild(name), spot);

    /// <summary>A drawing that is stretched to its spot, apart from its borders.</summary>
    public Widget Panel(string name, string art, Spot spot)
    {
        var panel = Child(name, spot);
        panel.Add(new Image { Sprite = Content.BuiltIn.Art[art] });
        return panel;
    }

    /// <summary>A drawing that keeps its shape. Without art it is empty until the game gives it a sprite.</summary>
    public Image Icon(string name, string? art, Spot spot) =>
        Child(name, spot).Add(new Image { Sprite = art is null ? null : Content.BuiltIn.Art[art], Mode = ImageMode.Fitted });

    public Image Wash(string name, Color color, Spot spot) => Child(name, spot).Add(new Image { Color = color });

    /// <summary>Lines up its active children from left to right, in the middle.</summary>
    public Widget Row(string name, Spot spot, float spacing)
    {
        var row = Child(name, spot);
        row.Add(new HorizontalGroup { Spacing = spacing });
        return row;
    }

    /// <summary>Lines up its active children from top to bottom, in the middle.</summary>
    public Widget Column(string name, Spot spot, float spacing)
    {
        var column = Child(name, spot);
        column.Add(new VerticalGroup { Spacing = spacing });
        return column;
    }

    public CanvasGroupFader Fader(float startingAlpha, bool allowsOverride = false)
    {
        Add(new AlphaGroup { Alpha = startingAlpha });
        return Add(new CanvasGroupFader { startingAlpha = startingAlpha, allowAlphaOverride = allowsOverride });
    }
}
