/*
 * Builds the two scenes of the harness from widgets. Entry makes a screen with a hidden list of
 * levels and hands the list and the level descriptors to ProtoMain; Hud makes the reward card, the
 * powerup bar and the launcher. The private methods each build one piece and return the component
 * that its owner keeps a reference to, so children are made before the component that needs them.
 */
using Tamsel.Content.Authoring;
using Tamsel.Content.Kit;
using Tamsel.Content.Scenes;
using Tamsel.Dev.Harness;
using Tamsel.Dev.Harness.Hud;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.UI;
using Tamsel.Game.ContentPacks;

namespace Tamsel.Content.Harness;

/// <summary>The harness's own scene, and the HUD that a prototype loads beside its playfield.</summary>
internal static class HarnessScenes
{
    private const float ListWidth = 900;

    /// <summary>
    /// Each id serves twice: it is stored in the button as its powerup and names the drawing, as in
    /// icons/sakura.
    /// </summary>
    private static readonly string[] Powerups = ["sakura", "relax", "skip"];

    public static SceneAsset Entry(ContentSet content, BundleInfo levels)
    {
        var scene = new SceneAsset(HarnessSetup.SceneName);
        var canvas = Widget.Canvas(content, scene.CreateRoot(nameof(ProtoMain)), SortOrders.Screen);
        canvas.Wash("backdrop", Palette.Cream, Spot.Whole);
        canvas.Add(new ProtoMain { skin = List(canvas.Child("levels", Spot.Whole).Hidden()), bundleInfo = levels });
        CrashOverlay.AddTo(scene, content);
        return scene;
    }

    public static SceneAsset Hud(ContentSet content)
    {
        var scene = new SceneAsset(GameUI.SceneName);
        var canvas = Widget.Canvas(content, scene.CreateRoot(nameof(GameUI)), SortOrders.Screen);
        // No drawing is given here; the image is handed to GameUI below as its backdrop.
        var backdrop = canvas.Icon("backdrop", null, Spot.Whole);

        var reward = canvas.Panel("reward", "ui/card", Spot.Top(0, 160, 380, 160));
        reward.Add(new PlayResultRewardUnit
        {
            icon = reward.Icon("icon", null, Spot.Middle(-90, 0, 110, 110)),
            countText = reward.Heading("count", Spot.Middle(65, 0, 170, 90), 64),
        });

        // The variable holds the row inside the plank, not the plank, so the buttons become
        // children of the row, 70 apart.
        var bar = canvas.Panel("plank", "ui/hud_plank", Spot.Bottom(0, 170, 820, 260)).Row("powerups", Spot.Whole, 70);
        canvas.Add(new GameUI { backdropImage = backdrop, powerupButtons = [.. Powerups.Select(id => Powerup(bar, id))] });
        scene.CreateRoot(nameof(UILauncherMono)).Add<UILauncherMono>();
        return scene;
    }

    private static LevelList List(Widget page)
    {
        page.Heading("title", Spot.Top(0, 120, ListWidth, 80), 60, Alignment.Left).Text = "Proto Running";

        var view = page.Child("view", Spot.Top(0, 1020, ListWidth, 1640));
        view.Add(new Image { Color = Palette.Cream, TakesClicks = true });
        // The rows start with no height and the group fits itself to its children: three rows of
        // 50 with gaps of 30 come to 210. The view keeps its 1640, and the list scrolls the rows
        // within it.
        var rows = view.Child("rows", Spot.Top(0, 0, ListWidth, 0));
        rows.Add(new VerticalGroup { Spacing = 30, FitsChildren = true });
        view.Add(new ScrollList { Content = rows.Rect });

        var empty = rows.Heading("empty", Spot.Sized(ListWidth, 50), 36, Alignment.Left);
        empty.Text = "No levels found";
        return page.Add(new LevelList { emptyLabel = empty, rowTemplate = Row(rows) });
    }

    /// <summary>
    /// The row is hidden because it serves as the list's template. Its parts fill the list exactly:
    /// 300 for the button, a gap of 100 and 500 for the name make 900, so a change to one needs a
    /// change to another.
    /// </summary>
    private static LevelRow Row(Widget rows)
    {
        var row = rows.Row("row", Spot.Sized(ListWidth, 50), spacing: 100).Hidden();
        var face = row.Panel("play", "ui/bar_fill_green", Spot.Sized(300, 50));
        face.Outlined("label", Spot.Whole, 30).Text = "Play";
        var name = row.Heading("name", Spot.Sized(500, 50), 36, Alignment.Left);
        return row.Add(new LevelRow { play = face.Pressable(), label = name });
    }

    private static GamePowerupButton Powerup(Widget bar, string id)
    {
        var face = bar.Panel("powerup_" + id, "ui/round_cream", Spot.Sized(176, 184));
        // Pressable is not used here, since it would also add a Button; the picture only has to
        // take clicks for the GamePowerupButton on the same widget.
        face.Get<Image>().TakesClicks = true;
        face.Icon("icon", "icons/" + id, Spot.Middle(0, 10, 110, 110));
        // The badge is meant to overhang: its centre is 60 to the side and it is 96 wide, so it
        // reaches 108 where the face ends at 88.
        var badge = face.Panel("badge", "ui/badge_teal", Spot.Middle(60, -62, 96, 72));
        return face.Add(new GamePowerupButton { powerupId = id, counterText = badge.Outlined("count", Spot.Sized(76, 52), 38) });
    }
}
