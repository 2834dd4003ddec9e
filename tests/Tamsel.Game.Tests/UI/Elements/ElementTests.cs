/*
 * Checks UI elements and their kits by behaviour: links between elements, tab bar layout, slider
 * texts, bundle round trips and kit lookup. The screen tests build a small tree under a mockup
 * root, activate it once it is complete, step the rig and then compare positions, states and
 * recorded calls. The last two need no screen and work on an archive or a bare UISO.
 */
using System.Numerics;
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.Boot;
using Tamsel.Game.UI.Elements;
using Tamsel.Game.UI.Elements.Kits;
using Tamsel.Game.UI.Panels;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.UI.Elements;

public sealed class ElementTests
{
    [IsolatedFact]
    public void A_broken_link_is_reported_and_the_next_one_still_opens_the_box()
    {
        using var rig = new ScreenRig();
        var root = Mockup.Root();
        var button = root.Button("open").Entity.Add(new GenericButton());
        button.Entity.Add(new ButtonAudioExtension { clipName = "w0", enabled = true });
        var box = root.Add(new GenericBox { panel = root.Rect(), elemId = "news", Activated = false });
        // One link is empty, one names a method that does not exist and one is right. The good
        // link comes last, so the box opens only if the broken ones do not stop the wiring.
        box.links =
        [
            new Link(),
            new Link { reference = button, senderEvent = "OnEmptyClick", receiverMethod = "Missing" },
            new Link { reference = button, senderEvent = "OnEmptyClick", receiverMethod = nameof(box.Open) },
        ];
        root.SetActive(true);

        rig.Game.Click("open");
        rig.Game.Run(0.2f);

        // Exactly one error is expected, so the empty link must stay silent while the missing
        // method is named.
        Assert.Contains("Missing", Assert.Single(rig.Game.TakeErrors()));
        Assert.Equal((true, Vector3.One), (box.Activated, box.panel.LocalScale));
        Assert.Equal(["play w0"], rig.Calls);
        Assert.Equal("GenericBox.news", button.Root!.Id);

        // Closing takes time: the box still counts as activated right after the call and lets go
        // after the next 0.2 seconds.
        box.Close();
        Assert.True(box.Activated);
        rig.Game.Run(0.2f);
        Assert.False(box.Activated);
    }

    /// <summary>
    /// The offsets change sign with the edge that the bar is attached to: a top bar moves down by
    /// 20, a bottom bar up by 20, and a right bar left by 20.
    /// </summary>
    [IsolatedTheory]
    [InlineData(TabFrame.Side.TOP, 20, -20)]
    [InlineData(TabFrame.Side.BOTTOM, 20, 20)]
    [InlineData(TabFrame.Side.LEFT, 20, -190)]
    [InlineData(TabFrame.Side.RIGHT, -20, -190)]
    public void A_tab_bar_keeps_its_margins(TabFrame.Side side, float x, float y)
    {
        using var rig = new ScreenRig();
        var root = Mockup.Root();
        // Top and bottom bars lay their tabs out in a row, left and right ones in a column, so the
        // panel needs the matching group.
        var panel = side is TabFrame.Side.TOP or TabFrame.Side.BOTTOM
            ? root.Part<HorizontalGroup>().Entity
            : root.Part<VerticalGroup>().Entity;
        var tab = panel.Button().Entity.Add<TabButton>();
        root.Add(new TabFrame { panel = panel, side = side, allowSideMargin = true });
        root.SetActive(true);
        rig.Game.Step();

        Assert.Equal(new Vector2(x, y), panel.Require<LayoutRect>().AnchoredPosition);
        Assert.Equal(new Vector2(150), tab.Entity.Require<LayoutRect>().Size);
    }

    [IsolatedFact]
    public void A_filler_swaps_its_texts_when_its_slider_is_full_and_back()
    {
        using var rig = new ScreenRig();
        var root = Mockup.Root();
        var slider = root.Add(new GenericSlider { slider = root.Rect().Add(new Slider { MinValue = 2, MaxValue = 6 }) });
        var filler = root.Add(
            new FillerElem { slider = slider, fillValueText = root.Part<TextLabel>(), fullText = root.Part<TextLabel>() });
        // Starts in the state for a slider that is not full, so the first round has to make a real
        // swap.
        filler.fullText.Entity.SetActive(false);
        root.SetActive(true);

        // The value is the minimum plus the fraction of the range: 2 + 1 × 4 = 6, then 2 + 0.5 × 4
        // = 4. Going from full to half checks the swap in both directions.
        foreach (var (fraction, value, isFull) in new[] { (1f, 6, true), (0.5f, 4, false) })
        {
            slider.SetPercentage(fraction);
            rig.Game.Step(2);
            Assert.Equal(value, slider.slider.Value);
            Assert.Equal((isFull, !isFull), (filler.fullText.Entity.IsActive, filler.fillValueText.Entity.IsActive));
        }
    }

    [IsolatedFact]
    public void Kits_settings_and_store_rows_survive_a_bundle()
    {
        using var engine = new SteppedEngine(authoring: true);
        GameAssemblies.Register();
        var buttons = new ButtonKit();
        // A value set by hand on one mood, so that the later check cannot be met by a freshly made
        // kit.
        buttons.Get(ButtonMood.NEGATIVE)!.textColor = Color.Red;
        var row = Entity.CreateDetached("row");
        row.Add(new Exp_StoreEntry { meta = new() { Id = "life" } });
        var writer = new AssetArchiveWriter("ui");
        writer.Add(
            "UISO.asset", new UISO { spriteKits = [new StartScreenKit(), buttons], settings = [new TabSetting { spacing = 7 }] });
        writer.Add("row", new Template(row));

        // Loading from the written bytes shows that the values were stored, rather than found
        // again in the objects above.
        var archive = AssetArchive.FromBytes(writer.ToBytes());
        var kits = archive.Load<UISO>("UISO.asset")!;

        // Settings are looked up by the element they belong to, so asking for TabFrame gives the
        // TabSetting.
        Assert.Equal(7, Assert.IsType<TabSetting>(kits.FindSetting<TabFrame>()).spacing);
        Assert.Equal(Color.Red, kits.Find<ButtonKit>().Get(ButtonMood.NEGATIVE)!.textColor);
        Assert.Equal("life", archive.Load<Template>("row")!.Root.Require<Exp_StoreEntry>().meta.Id);
    }

    [Fact]
    public void A_missing_or_doubled_kit_is_an_error()
    {
        var kits = new UISO { spriteKits = [new BoxKit()] };
        Assert.Equal("No UIKit found: SpriteKit", Assert.Throws<InvalidOperationException>(kits.Find<SpriteKit>).Message);
        Assert.Equal("No settings found: TabFrame", Assert.Throws<InvalidOperationException>(kits.FindSetting<TabFrame>).Message);

        // A doubled kit does not disturb Find, which returns the first one; it is Setup that
        // rejects the list.
        kits.spriteKits.Add(new BoxKit());
        Assert.Same(kits.spriteKits[0], kits.Find<BoxKit>());
        Assert.Throws<ArgumentException>(kits.Setup);
    }
}
