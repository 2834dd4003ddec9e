/*
 * Plays pointer input against buttons, canvases and lists and checks which clicks arrive. The
 * CanvasTest base supplies the Overlay canvas, the Middle of the screen and AddButton, whose
 * buttons leave their names in Clicks when clicked. Each test arranges entities, sends clicks,
 * drags or scrolling through Engine, and then reads Clicks. Clicks accumulates within a test, so
 * later assertions include earlier clicks.
 */
using System.Numerics;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Input;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.UI;
using Tamsel.Testing;

namespace Tamsel.Engine.Tests.UI;

public class ControlTests : CanvasTest
{
    [Theory]
    [InlineData("plain", "over")]
    [InlineData("transparent", "over")]
    [InlineData("unusable", "")]
    [InlineData("takes no clicks", "under")]
    [InlineData("scaled to nothing", "under")]
    [InlineData("canvas disabled", "under")]
    [InlineData("sorted lower", "under")]
    [InlineData("in world space", "under")]
    public void The_topmost_graphic_that_takes_clicks_wins(string upperIs, string clicked)
    {
        // Both buttons lie under the same point, and each case alters one property of the upper
        // one. An unusable button still swallows the click, so nothing is recorded, whereas the
        // cases that expect \"under\" let it pass through. Full transparency alone does not.
        AddButton("under");
        var upper = new Entity("upper").Add(new Canvas { SortOrder = upperIs == "sorted lower" ? -1 : 1 });
        var over = AddButton("over", upper);
        upper.Entity.Add(new AlphaGroup { Alpha = upperIs == "transparent" ? 0 : 1 });
        over.Interactable = upperIs != "unusable";
        over.Entity.Require<Image>().TakesClicks = upperIs != "takes no clicks";
        upper.Entity.LocalScale = new Vector3(upperIs == "scaled to nothing" ? 0 : 1);
        upper.Enabled = upperIs != "canvas disabled";
        upper.WorldCamera = upperIs == "in world space" ? new Entity("camera").Add<Camera>() : null;

        Engine.Click(Middle);

        Assert.Equal(clicked, string.Concat(Clicks));
    }

    [Fact]
    public void A_press_that_ends_elsewhere_or_is_broken_off_is_no_click()
    {
        var button = AddButton("ok");

        // Four broken clicks in a row: pressed on the button and released beside it, pressed
        // beside it and released on it, abandoned by the pointer in between, and released after
        // the button was destroyed.
        Engine.Drag(Middle, Middle + new Vector2(300, 0));
        Engine.Drag(Middle + new Vector2(300, 0), Middle);
        Engine.Press(Middle);
        Engine.Host.Pointer.Abandon();
        Engine.Release(Middle);
        Engine.Press(Middle);
        button.Entity.DestroyNow();
        Engine.Release(Middle);

        Assert.Empty(Clicks);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        var button = AddButton("ok");
        // The binding names a method the button does not have, so calling it fails; the listener
        // that AddButton attached must be heard regardless.
        button.Bindings.Add(new ClickBinding(button, "Missing"));

        Engine.Click("ok");

        Assert.Equal(["ok"], Clicks);
        Assert.Contains("Missing", Assert.Single(Engine.TakeErrors()));
    }

    [Fact]
    public void A_gate_shuts_only_its_own_scene_and_not_canvases_that_opt_out()
    {
        var gate = new Entity("EventSystem").Add(new InputGate { Enabled = false });
        var other = new SceneAsset("other");
        other.CreateRoot("EventSystem").Add<InputGate>();
        Engine.Await(SceneLoader.LoadAsync(other, SceneLoadMode.Additive));
        AddButton("ok");
        // Clicks once more and returns the running total, so an unchanged number means that the
        // click was blocked.
        int ClicksSoFar()
        {
            Engine.Click(Middle);
            return Clicks.Count;
        }

        // The other scene's gate is open, but the button belongs to the scene whose gate is shut.
        Assert.Equal(0, ClicksSoFar());
        gate.Enabled = true;
        Assert.Equal(1, ClicksSoFar());
        (gate.Enabled, Overlay.IgnoresInputGate) = (false, true);
        Assert.Equal(2, ClicksSoFar());
    }

    [Fact]
    public void A_world_canvas_slides_under_its_camera_and_is_not_clicked_in_the_margins()
    {
        Overlay.WorldCamera = new Entity("camera").Add(new Camera { HalfHeight = 960 });
        var store = AddButton("store").Entity;
        // One screen width to the right. With a half height of 960 a world unit equals a screen
        // pixel, so moving the camera by the same 1080 brings the button to the middle.
        store.Require<LayoutRect>().AnchoredPosition = new Vector2(1080, 0);

        Engine.Click(store);
        Assert.Empty(Clicks);

        Overlay.WorldCamera.Entity.Position = new Vector3(1080, 0, -10);
        Engine.Click(Middle);
        Assert.Equal(["store"], Clicks);
    }

    [Fact]
    public void A_list_scrolls_by_wheel_and_by_dragging_a_row_and_hides_what_is_outside()
    {
        var list = AddRect(400, 300).Entity.Add<ScrollList>();
        list.Content = AddRect(400, 0, list);
        list.Content.Entity.Add(new VerticalGroup { FitsChildren = true });
        for (int row = 0; row < 10; row++)
            AddButton($"{row}", list.Content);
        // Lets the group stack the rows and grow the content from height 0 before the pointer is
        // used.
        Engine.Step();

        // The list reaches 150 below the middle, so this point hits a row that is laid out there
        // but cut off. The drag then starts on a visible row: it scrolls by 200, two rows of 100,
        // and must not count as a click.
        Engine.Click(Middle - new Vector2(0, 200));
        Engine.Drag(Middle - new Vector2(0, 100), Middle + new Vector2(0, 100));
        Assert.Empty(Clicks);
        Assert.Equal(["2", "3", "4"], Engine.Drawn().Select(command => command.Sprite!.Name));

        Engine.Hover(Middle);
        // Far more than the list can scroll. The offset stops at the end, where rows 7, 8 and 9
        // are showing and 8 is in the middle.
        Engine.Host.Pointer.Scroll(-50);
        Engine.Step();
        Engine.Click(Middle);
        Assert.Equal(["8"], Clicks);
    }
}
