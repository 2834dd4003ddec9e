using Tamsel.Content.Kit;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Popups;

namespace Tamsel.Content.Popups;

/// <summary>Begins popups.</summary>
internal static class Card
{
    public const float InnerWidth = 760;

    /// <summary>A popup that waits, inactive, on the system canvas.</summary>
    public static Card<T> In<T>(Widget canvas, string name, Paint ribbon) where T : GenericPopup, new() =>
        new(canvas.Child($"{name}_popup", Spot.Whole).Hidden(), name, ribbon, ribbonWidth: 1020);
}

/// <summary>A popup's cream card under a ribbon. It grows as rows are asked for, and stays in the screen's middle.</summary>
internal sealed class Card<T> where T : GenericPopup, new()
{
    private const float Width = 920;
    private const float HeadRoom = 130;
    private const float FootRoom = 92;
    private const float Gap = 24;
    private const float ButtonHeight = 150;

    // The dim shrinks with the popup, and must cover the screen from the first frames of its growth.
    private const float DimScale = 100;

    private readonly string _name;
    private float _filled = HeadRoom - Gap;

    public Card(Widget root, string name, Paint ribbon, float ribbonWidth)
    {
        _name = name;
        var dim = root.Wash("dim", Palette.Dim, Spot.Sized(Viewport.Width * DimScale, Viewport.Height * DimScale));
        dim.TakesClicks = true;
        Frame = root.Panel("card", "ui/panel", Spot.Sized(Width, 0));
        Body = Frame.Child("body", Spot.Whole);
        var title = Frame.Ribbon(ribbon, Spot.Top(0, 30, ribbonWidth, Displays.RibbonHeight));
        View = root.Add(new T { dim = dim.Entity, title = title });
    }

    public T View { get; }
    public Widget Frame { get; }

    /// <summary>As large as the frame, and under the ribbon.</summary>
    public Widget Body { get; }

    /// <summary>Makes room for one more row.</summary>
    public Spot Next(float height, float gap = Gap)
    {
        _filled += gap + height;
        Frame.Rect.SizeDelta.Y = _filled + FootRoom;
        return Spot.Top(0, _filled - height / 2, Card.InnerWidth, height);
    }

    public TextLabel Message(float height) => Body.Sentence("message", Next(height), 48);

    public Widget ButtonRow() => Body.Row("buttons", Next(ButtonHeight, gap: 36), 24);

    public TextButton MainButton(Widget row, string name, float width = 500, string? icon = null) =>
        row.TextButton(name, Paint.Green, Spot.Sized(width, ButtonHeight), icon);

    /// <summary>Ends the card with its one button.</summary>
    public T WithOk()
    {
        (_, View.okButton, View.okButtonText) = MainButton(ButtonRow(), $"{_name}_ok");
        return View;
    }

    /// <summary>Ends the card with two buttons. When the game hides the first, the other moves to the middle.</summary>
    public T WithCancelAndOk()
    {
        const float width = 368;
        var row = ButtonRow();
        (_, View.cancelButton, View.cancelButtonText) =
            row.TextButton($"{_name}_cancel", Paint.Teal, Spot.Sized(width, ButtonHeight));
        (_, View.okButton, View.okButtonText) = MainButton(row, $"{_name}_ok", width);
        View.cancelButtonText.FontSize = View.okButtonText.FontSize = 50;
        return View;
    }
}
