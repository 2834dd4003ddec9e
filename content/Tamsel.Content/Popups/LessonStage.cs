using System.Numerics;
using Tamsel.Content.Kit;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;

namespace Tamsel.Content.Popups;

/// <summary>Two shelves and the props of a lesson. Rows count from the top and cells from the left.</summary>
internal sealed class LessonStage
{
    /// <summary>How much larger than on the playfield everything is.</summary>
    private const float Zoom = 1.65f;

    private const float CellWidth = 92 * Zoom;
    private const float GoodSize = 96 * Zoom;
    private const float RowPitch = 188 * Zoom;

    private readonly Widget _goods;
    private readonly Widget _marks;
    private readonly int _cells;

    public LessonStage(Widget page, float height, int cells)
    {
        _cells = cells;
        var stage = page.Panel("stage", "ui/inset", Spot.Top(0, height / 2, Card.InnerWidth, height));
        for (var row = 0; row < 2; row++)
        {
            var spot = Spot.Middle(0, ShelfLevel(row), cells * CellWidth + 16 * Zoom, 184 * Zoom);
            stage.Panel("shelf", "playfield/shelf_main", spot).Get<Image>().BorderScale = Zoom;
        }

        _goods = stage.Child("goods", Spot.Whole);
        _marks = stage.Child("marks", Spot.Whole);
    }

    public Entity Put(string good, int row, int cell) => _goods.Icon(good, ArtOf(good), At(row, cell)).Entity;

    public Entity Point(int row, int cell) => _goods.Child("point", At(row, cell)).Entity;

    /// <summary>A good's shape in one colour, clear until a lesson lights it.</summary>
    public Image Flash(string good, int row, int cell)
    {
        var flash = _goods.Icon("flash", ArtOf(good), At(row, cell));
        (flash.Silhouette, flash.Alpha) = (true, 0);
        return flash;
    }

    /// <summary>The verdict on a move, above the cell where it ended.</summary>
    public Image Mark(string art, int row, int cell)
    {
        var place = At(row, cell).Offset;
        return _marks.Icon("mark", art, Spot.Middle(place.X, place.Y + GoodSize * 0.8f, 140, 140));
    }

    /// <summary>The sign of a won level, between the shelves.</summary>
    public Image Star()
    {
        var rays = _marks.Panel("rays", "ui/sunburst", Spot.Middle(0, 110, 520, 520));
        rays.Icon("star", "icons/star", Spot.Sized(260, 260));
        return rays.Get<Image>();
    }

    /// <summary>Its position is its fingertip.</summary>
    public Entity Hand()
    {
        var hand = _marks.Icon("hand", "icons/hand", Spot.Sized(170, 170)).Entity;
        hand.Require<LayoutRect>().Pivot = new Vector2(0.36f, 0.96f);
        return hand;
    }

    private static string ArtOf(string good) => $"goods/fruit_0/{good}";

    private static float ShelfLevel(int row) => (0.5f - row) * RowPitch - 6;

    private Spot At(int row, int cell) =>
        Spot.Middle((cell - (_cells - 1) / 2f) * CellWidth, ShelfLevel(row) - 8 * Zoom, GoodSize, GoodSize);
}
