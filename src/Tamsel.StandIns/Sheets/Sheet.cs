/*
 * Builds a full-screen page from an entity tree: a root with a canvas and a fade-in, a cover that
 * catches clicks, and the children the callers add. The public methods take centres measured from
 * the screen's top left; Place turns them into offsets from the root's centre, and Child pins the
 * rectangle. Buttons are made by Pressable and get their face through Inside, whose offsets are
 * relative to the button. The page stays until Close is called, also across scene changes.
 */
using System.Numerics;
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tweening;
using Tamsel.Engine.UI;

namespace Tamsel.StandIns.Sheets;

/// <summary>A page over the whole game that takes all input. Places are centres, with y down from the screen's top.</summary>
internal sealed class Sheet
{
    public const float Middle = Viewport.Width / 2f;

    private const int SortOrder = 30_000;
    private const float FadeSeconds = 0.2f;

    private static readonly Color _cocoa = Color.FromHex("#4A2C1A");

    private readonly Entity _root;

    /// <param name="backdrop">The picture behind everything; without one the game shows through, dimmed.</param>
    public Sheet(string name, string? backdrop = null)
    {
        _root = new Entity(name);
        _root.KeepAcrossScenes();
        _root.Add(new Canvas { SortOrder = SortOrder, IgnoresInputGate = true });
        // Fades in real time, so the page also appears while game time is stopped.
        _root.Add(new AlphaGroup { Alpha = 0 }).AlphaTo(1, FadeSeconds).InRealTime();

        var cover = Picture(backdrop, new(Middle, Viewport.Height / 2f), new(Viewport.Width, Viewport.Height));
        // The cover spans the whole viewport and takes the clicks that miss the buttons, so they
        // do not reach the game behind.
        cover.TakesClicks = true;
        if (backdrop is null)
            cover.Color = Color.FromHex("#24140AB8");
    }

    public bool IsOpen => !_root.IsDestroyed && _root.IsActive;

    public void Close()
    {
        // Deactivating first makes IsOpen false at once, whenever the destruction itself takes
        // effect.
        _root.SetActive(false);
        _root.Destroy();
    }

    /// <summary>
    /// Without art the image has no sprite and shows as plain colour, which the constructor uses
    /// for its dimmed cover.
    /// </summary>
    public Image Picture(string? art, Vector2 centre, Vector2 size) => Place(art ?? "Dim", centre, size).Add(ImageOf(art));

    /// <summary>Cocoa letters, for cream ground.</summary>
    public TextLabel Text(string text, Vector2 centre, Vector2 size, float fontSize, Alignment alignment = Alignment.Center) =>
        Place("Text", centre, size).Add(new TextLabel
        {
            Text = text,
            Font = BuiltIn.Load<Font>("Fonts/OpenSans-Bold"),
            FontSize = fontSize,
            Color = _cocoa,
            Alignment = alignment,
        });

    /// <summary>White letters with an outline, for any ground.</summary>
    public TextLabel Caption(string text, Vector2 centre, Vector2 size, float fontSize) =>
        Place("Caption", centre, size).Add(CaptionOf(text, fontSize));

    public void Ribbon(string art, string title, float y, float width)
    {
        Picture(art, new(Middle, y), new(width, 164));
        // With y running down, the minus puts the title 18 above the ribbon's centre. The 220
        // taken off keeps it clear of the ribbon's ends: a width of 1000 leaves 780.
        Caption(title, new(Middle, y - 18), new(width - 220, 96), 64);
    }

    /// <summary>A popup's cream card with its title.</summary>
    public void Panel(string title, float top, float height)
    {
        Picture("ui/panel", new(Middle, top + height / 2), new(900, height));
        // The ribbon is 164 high around top + 30, so it rises 52 above the card, and its 1000
        // overhang the card's 900 by 50 on each side.
        Ribbon("ui/ribbon_teal", title, top + 30, 1000);
    }

    public Button TextButton(string name, string art, string text, float y, Action clicked)
    {
        var size = new Vector2(620, 160);
        var button = Pressable(name, art, new(Middle, y), size, clicked);
        // The label gets 530 by 100 of the button's 620 by 160. The offset goes to the pin
        // unflipped, so here a positive y means up.
        Inside(button, new(0, 14), size - new Vector2(90, 60)).Add(CaptionOf(text, 60));
        return button;
    }

    public Button CloseButton(string name, Vector2 centre, Action clicked)
    {
        var button = Pressable(name, "ui/round_red", centre, new(120, 125), clicked);
        Inside(button, new(0, 7), new(72)).Add(ImageOf("icons/close"));
        return button;
    }

    public Button Pressable(string name, string art, Vector2 centre, Vector2 size, Action clicked)
    {
        var entity = Place(name, centre, size);
        entity.Add(ImageOf(art)).TakesClicks = true;
        var button = entity.Add<Button>();
        button.Clicked += clicked;
        return button;
    }

    private static Image ImageOf(string? art) => new() { Sprite = art is null ? null : BuiltIn.Load<Sprite>("Art/" + art) };

    private static TextLabel CaptionOf(string text, float fontSize) =>
        new() { Text = text, FontSize = fontSize, Wraps = false, OutlineColor = _cocoa, OutlineWidth = fontSize / 10 };

    private static Entity Inside(Button button, Vector2 offset, Vector2 size) => Child(button.Entity, "Face", offset, size);

    private static Entity Child(Entity parent, string name, Vector2 offset, Vector2 size)
    {
        var child = parent.CreateChild(name);
        child.Add<LayoutRect>().Pin(Alignment.Center, offset, size);
        return child;
    }

    /// <summary>
    /// Moves the origin from the top left to the centre and flips y, because pinned offsets run
    /// upwards: a centre at y = 0 becomes plus half the viewport's height, the top edge.
    /// </summary>
    private Entity Place(string name, Vector2 centre, Vector2 size) =>
        Child(_root, name, new(centre.X - Middle, Viewport.Height / 2f - centre.Y), size);
}
