using System.Numerics;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;

namespace Tamsel.Content.Kit;

/// <summary>A button and the text on it.</summary>
internal sealed record TextButton(Widget Face, Button Button, TextLabel Label);

/// <summary>The game's buttons. Tests find them by name, so no two on one screen share it.</summary>
internal static class Buttons
{
    private const float LowestLargeButton = 136;

    /// <summary>Makes a picture answer clicks.</summary>
    public static Button Pressable(this Widget face)
    {
        face.Get<Image>().TakesClicks = true;
        return face.Add(new Button());
    }

    /// <summary>A rounded button whose text, and icon if it has one, are sized to suit it.</summary>
    public static TextButton TextButton(this Widget parent, string name, Paint paint, Spot spot, string? icon = null)
    {
        var (width, height) = (spot.Size.X, spot.Size.Y);
        var isLarge = height >= LowestLargeButton;
        var face = parent.Panel(name, paint.Of(isLarge ? "ui/button" : "ui/button_small"), spot);

        // The darker bottom edge is not part of the face.
        var lift = isLarge ? 11 : 7;
        var (margin, iconSize) = (height * 0.22f, icon is null ? 0 : height * 0.54f);
        if (icon is not null)
            face.Icon("icon", icon, Spot.Middle(margin + (iconSize - width) / 2, lift, iconSize, iconSize));
        var room = Spot.Middle(iconSize / 2, lift, width - 2 * margin - iconSize - 12, height * 0.7f);
        return new TextButton(face, face.Pressable(), face.Outlined("label", room, MathF.Round(height * 0.39f)));
    }

    public static Button RoundButton(this Widget parent, string name, Paint paint, string icon, Spot spot)
    {
        var width = spot.Size.X;
        var face = parent.Panel(name, paint.Of("ui/round"), spot with { Size = new Vector2(width, width * 184 / 176) });
        face.Icon("icon", icon, Spot.Middle(0, width * 0.055f, width * 0.6f, width * 0.6f));
        return face.Pressable();
    }

    public static Button Calls(this Button button, Component target, string method)
    {
        var binding = new ClickBinding(target, method);
        if (binding.Resolve() is null)
            throw new ArgumentException($"{target.GetType().Name} has no public method {method} without parameters.");
        button.Bindings.Add(binding);
        return button;
    }

    /// <summary>The name of a drawing in this colour.</summary>
    public static string Of(this Paint paint, string art) => $"{art}_{paint.ToString().ToLowerInvariant()}";
}
