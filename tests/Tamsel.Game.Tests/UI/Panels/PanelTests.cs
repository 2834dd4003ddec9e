/*
 * Checks the settings panel and the value displays against stored preferences, progression data
 * and inventory events. Both tests create a ScreenRig, wire components under an inactive root and
 * then activate it, so the components find their fields filled when they start. After that they
 * click or raise events and read the labels and active flags.
 */
using Tamsel.Engine.Objects;
using Tamsel.Engine.Storage;
using Tamsel.Engine.UI;
using Tamsel.Game.Engagement;
using Tamsel.Game.Progression;
using Tamsel.Game.UI.Panels;
using Tamsel.Game.UI.Widgets;
using Tamsel.Kernel.Events;
using Tamsel.Testing;
using tolv.vessa.common;

namespace Tamsel.Game.Tests.UI.Panels;

public sealed class PanelTests
{
    [IsolatedTheory]
    [InlineData("Production", 0)]
    [InlineData("Testing", 8)]
    public void Settings_keep_their_switches_and_show_developer_rows_outside_production(string phase, int rows)
    {
        using var rig = new ScreenRig($"productionPhase={phase}");
        Preferences.SetInt("sound", 0);
        var root = Mockup.Root();
        var panel = Settings(root);
        root.SetActive(true);

        rig.Game.Click("music");

        Assert.Equal(0, Preferences.GetInt("music", 1));
        // Notifications were never touched and stay on, sound was stored as 0 before the panel
        // woke, and music was switched off by the click.
        Assert.Equal(
            [true, false, false],
            new[] { panel.toggle_notifications, panel.toggle_sounds, panel.toggle_music }.Select(toggle => toggle.on.IsActive));
        Assert.Equal(rows > 0, panel.adInspectorButton.Entity.IsActive);
        // ToDictionary throws on a repeated or null key, so this also requires the developer rows
        // to have distinct ids.
        var facts = root.GetAllInChildren<DevEntry>().ToDictionary(row => row.id.Text!, row => row.val.Text);
        Assert.Equal(rows, facts.Count);
        Assert.Equal(rows > 0 ? "-- no AB tests" : null, facts.GetValueOrDefault("AB"));
    }

    [IsolatedFact]
    public void Displays_follow_their_own_value_until_they_are_destroyed()
    {
        using var rig = new ScreenRig();
        var engagement = rig.Game.Get<IEngagementModul>();
        rig.SetCoins(7);
        rig.Progression.EditItemCount("life", 5, DataOperation.Set);
        var root = Mockup.Root();
        ParamsDisplay.ParamType[] types =
            [ParamsDisplay.ParamType.coins, ParamsDisplay.ParamType.lives, ParamsDisplay.ParamType.xp];
        var displays = Array.ConvertAll(
            types, type => root.Add(new ParamsDisplay { type = type, format = "[{0}]", textDisplay = root.Part<TextLabel>() }));
        // The query is lazy and reads the labels anew at each comparison, so one variable serves
        // before and after the events.
        var texts = displays.Select(display => display.textDisplay!.Text);
        root.SetActive(true);
        Assert.Equal(["[7]", "[5]", "[0]"], texts);

        // 12.9 is shown as 12: the fraction is cut, not rounded. The cuSOFT and skip events carry
        // 99 to prove that a display ignores other currencies and goods.
        ChangeBalance(CurrencyType.cuAD, 12.9f);
        ChangeBalance(CurrencyType.cuSOFT, 99);
        ChangeGood("life", 2);
        ChangeGood("skip", 99);
        rig.Progression.EditParams(record => record.Xp = 40);
        // The event info is left empty, so the number has to come from the progression record,
        // which the expected text also reads.
        engagement.Invoke(MilestoneEvents.XPEarned, new XPEvent.Info());
        Assert.Equal(["[12]", "[2]", $"[{rig.Progression.GetParamsRecord().Xp}]"], texts);

        // A balance event after destruction must leave the old text, which shows that the display
        // no longer listens.
        root.DestroyNow();
        ChangeBalance(CurrencyType.cuAD, 1);
        Assert.Equal("[12]", texts.First());

        void ChangeBalance(Cu currency, float total) => engagement.Invoke(
            InventoryEvents.BalanceChanged, new BalanceChangedEvent.Info { total = new Price(currency, total) });

        void ChangeGood(string id, int total) => engagement.Invoke(
            InventoryEvents.VGChanged, new VGChangedEvent.Info { meta = new VirtualGoodMeta { Id = id }, total = total });
    }

    internal static Exp_Settings Settings(Entity parent)
    {
        var panel = parent.Rect("settings");
        var list = panel.Rect();
        var template = list.Rect();
        // The template row is switched off so that it serves as a pattern for developer rows and
        // is not itself on show.
        template.SetActive(false);
        return panel.Add(new Exp_Settings
        {
            descriptor = list,
            tempEntry = template.Add(new DevEntry { id = template.Part<TextLabel>(), val = template.Part<TextLabel>() }),
            adInspectorButton = panel.Button(),
            toggle_notifications = Toggle("notifications", 200),
            toggle_sounds = Toggle("sound", 400),
            toggle_music = Toggle("music", 600),
        });

        // The name is what tests click, and the separate y values keep the buttons from lying on
        // top of one another.
        ButtonToggleExtension Toggle(string name, float y) =>
            panel.Button(name, y: y).Entity.Add(new ButtonToggleExtension { on = panel.Rect(), off = panel.Rect() });
    }
}
