/*
 * Builds the first scene: the boot objects, the loading screen, the covers for changes of scene,
 * the system popups and the crash overlay. Create makes the Bootstrapper first, since
 * LoadingScreen has to point to its entity and store the progress bar and the canvas in it. Each
 * of the groups has its own canvas, and the sort order given there, not the order of creation,
 * settles which one lies on top.
 */
using Tamsel.Content.Authoring;
using Tamsel.Content.Kit;
using Tamsel.Content.Popups;
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Input;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.Boot;
using Tamsel.Game.Gameplay.Contexts;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Fading;
using Tamsel.Game.UI.Widgets;

namespace Tamsel.Content.Scenes;

/// <summary>The loading screen, and what outlives it: the screen's covers, the system popups and the crash overlay.</summary>
internal static class StartupScene
{
    /// <summary>
    /// The loading screen and the plain cover both use this picture; they must stay the same for
    /// the change between them to go unseen.
    /// </summary>
    private const string Leaves = "transitions/leaves";

    public static SceneAsset Create(ContentSet content)
    {
        var scene = new SceneAsset(Bootstrapper.SceneName);
        scene.CreateRoot("EventSystem").Add<InputGate>();
        var context = scene.CreateRoot("Context").Add<ContextMono>();
        var boot = scene.CreateRoot(nameof(Bootstrapper)).Add(new Bootstrapper { context = context.Entity });
        LoadingScreen(Widget.Canvas(content, scene.CreateRoot(nameof(LauncherCanvas)), SortOrders.Screen), boot);
        Covers(Widget.Canvas(content, scene.CreateRoot(nameof(ScreenFader)), SortOrders.Cover));
        SystemPopups(Widget.Canvas(content, scene.CreateRoot(nameof(SystemCanvas)), SortOrders.System));
        CrashOverlay.AddTo(scene, content);
        return scene;
    }

    // It stands on the plain cover's leaves, so that nothing jumps when that cover takes its place.
    private static void LoadingScreen(Widget canvas, Bootstrapper boot)
    {
        canvas.Panel("backdrop", Leaves, Spot.Whole);
        canvas.Icon("glow", "ui/glow", Spot.Top(0, 800, 1500, 1500)).Color = Palette.Cream.WithAlpha(0.6f);
        // The logo shares the glow's centre, 800 below the top, and is made after it so that the
        // light stays behind.
        var logo = canvas.Icon("logo", "home/logo", Spot.Top(0, 800, 1000, 400));

        var plank = canvas.Panel("plank", "ui/hud_plank", Spot.Top(0, 1500, 860, 210));
        // The bar and the LauncherCanvas hold the same slider object, so both always see the same
        // progress.
        var slider = new BasicSlider();
        var bar = plank.Bar("progress", Paint.Green, Spot.Middle(0, 40, 720, Displays.BarHeight), slider);
        // The link runs both ways: the Bootstrapper keeps the slider, and the slider names the
        // Bootstrapper's entity as its reporter.
        boot.slider = bar.Add(new ProgressionSlider
        {
            reporter = boot.Entity,
            progressText = bar.Outlined("percentage", Spot.Sized(300, 56), 34),
            actionText = plank.Sentence("action", Spot.Middle(0, -30, 700, 50), 30),
        });
        boot.launcherCanvas = canvas.Add(new LauncherCanvas
        {
            showOnAwake = true,
            dontDestroy = false,
            slider = slider,
            logoColors = logo,
        });
    }

    private static void Covers(Widget canvas)
    {
        // The plain cover is active from the start, though clear, so it must not take clicks.
        var blank = canvas.Panel("blank", Leaves, Spot.Whole);
        var leaves = blank.Get<Image>();
        // Only the image's alpha is cleared, not the entity switched off, so the provider is ready
        // to fade the leaves in.
        leaves.Alpha = 0;
        // The curve runs straight from 0 to 1, so the cutoff keeps pace with the fade. The layer
        // holds the blank panel's own image.
        var layer = new ShrubsFadeProvider.Layer { cutoff = KeyframeCurve.Linear(0, 0, 1, 1), trs = [leaves] };
        canvas.Add(new ScreenFader
        {
            blankProvider = blank.Add(new ShrubsFadeProvider { layers = [layer] }),
            stylizedProvider = Gates(canvas.Child("gates", Spot.Whole).Hidden()),
        });
    }

    private static GatesFadeProvider Gates(Widget gates)
    {
        // Half the screen's width, as a float, is both the width of one gate and the distance from
        // the middle to each outer mark, so two gates side by side fill the screen.
        const float width = Viewport.Width / 2f;
        return gates.Add(new GatesFadeProvider
        {
            left = Mark("left", -width),
            center = Mark("center", 0),
            right = Mark("right", width),
            gate_left = Gate("gate_left", -width, innerEdge: 1),
            gate_right = Gate("gate_right", width, innerEdge: 0),
            curve = KeyframeCurve.EaseInOut(0, 0, 1, 1),
        });

        // A mark has no size and no picture; it only gives a position, at the left edge, the
        // middle or the right edge.
        Entity Mark(string name, float x) => gates.Child(name, Spot.Middle(x, 0, 0, 0)).Entity;

        Entity Gate(string name, float x, float innerEdge)
        {
            var gate = gates.Panel(name, $"transitions/{name}", Spot.Middle(x, 0, width, Viewport.Height));
            // The pivot moves to the side on which the gates meet: 1 is the left gate's right
            // edge, 0 the right gate's left edge. With both pivots on the centre mark, the edges
            // touch and the screen is covered.
            gate.Rect.Pivot.X = innerEdge;
            // Unlike the plain cover, the gates may take clicks, because their parent starts
            // hidden and they block nothing until it is shown.
            gate.Get<Image>().TakesClicks = true;
            return gate.Entity;
        }
    }

    // Later popups lie over earlier ones, and a failed connection may interrupt any other.
    private static void SystemPopups(Widget canvas) => canvas.Add(new SystemCanvas
    {
        popups =
        [
            Tutorial.Create(canvas),
            Notices.DailyOffer(canvas),
            Notices.TimeLimit(canvas),
            Results.Win(canvas),
            Results.Lose(canvas),
            Rewards.Reward(canvas),
            Rewards.FullExperience(canvas),
            Rewards.Receipt(canvas),
            Notices.Question(canvas),
            Notices.QuestionWithIcon(canvas),
            Notices.NetworkFailure(canvas),
        ],
    });
}
