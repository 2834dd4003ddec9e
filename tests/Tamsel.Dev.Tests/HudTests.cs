/*
 * Tests the in-game power-up buttons, the launcher's pack loading and the quick inventory. The
 * first two drive a simulated player to the home screen and then run frames until an effect
 * appears. The inventory test needs no player: it hands a fresh data bank to the static
 * Quickventory, whose state comes from that Init call.
 */
using Tamsel.Dev.Harness.Hud;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Scenes;
using Tamsel.Game.Progression;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Resources;
using Tamsel.Kernel.Installation;
using Tamsel.Playtesting;
using Tamsel.Testing;
using tolv.vessa.databank;
using Vessa;
using InventoryLevelRecord = Vessa.InventoryLevelRecord;

namespace Tamsel.Dev.Tests;

public sealed class HudTests
{
    /// <summary>
    /// Starts with two "relax" items and clicks three times. The counter goes 2, 1, "Ad", and the
    /// third click applies nothing until the ad has been continued.
    /// </summary>
    [IsolatedFact]
    public void A_power_up_is_paid_from_the_progress_and_then_with_an_ad()
    {
        DevAssembly.Register();
        using var player = new Player();
        player.ReachHome();
        player.Progress.EditItemCount("relax", 2, DataOperation.Set);
        player.Await(SceneLoader.LoadAsync(GameUI.SceneName));

        var (hud, applied) = (GameUI.Instance!, new List<string>());
        var counter = hud.powerupButtons.Single(button => button.powerupId == "relax").counterText;
        // Each applied power-up adds its id to the list, so its length is the number of
        // applications.
        hud.Init(null, applied.Add);
        // The buttons report to the HUD only once they have this callback, so it must be set
        // before the first click.
        Array.ForEach(hud.powerupButtons, button => button.SetCallback(hud.OnButtonPressed));
        hud.Refresh();
        Assert.Equal("2", counter.Text);

        player.Click("powerup_relax");
        Assert.Equal("1", counter.Text);
        player.Click("powerup_relax");
        player.Click("powerup_relax");
        Assert.Equal(("Ad", 2), (counter.Text, applied.Count));

        player.Click("AdContinue");
        player.RunUntil(() => applied.Count == 3);
        // The third use was paid by the ad, so the stock stays at 0 and does not go negative.
        Assert.Equal(0, player.Progress.GetItemCount("relax"));
    }

    [IsolatedFact]
    public void The_launcher_loads_both_of_its_packs()
    {
        using var player = new Player();
        player.ReachHome();
        var resources = Installer.Resolve<IResourcesModul>();
        // Reaching home must not load the pack already, or the waits below would prove nothing
        // about the launcher.
        Assert.False(resources.IsLoaded(UILauncherMono.ScenesBundle));

        new Entity("launcher").Add<UILauncherMono>().Init(null, null);
        player.RunUntil(() => resources.IsLoaded(UILauncherMono.ScenesBundle));
        player.RunUntil(() => resources.IsLoaded(UILauncherMono.ChapterBundle));

        var chapter = player.Await(resources.GetPack<ChapterAssets>(ContentAddress.Pack(UILauncherMono.ChapterBundle)));
        // A loaded bundle is not enough: the backdrop that the pack refers to must resolve to a
        // sprite as well.
        Assert.NotNull((Sprite?)chapter!.backdrop);
    }

    [IsolatedFact]
    public void The_quick_inventory_shelves_new_items_and_lists_only_items()
    {
        var bank = DataBank<IProgressionStoreable>.Create();
        // A level record on another shelf of the same bank, which must not turn up among the owned
        // item ids at the end.
        bank.ResolveShelf<InventoryLevelRecord>().Items.Add(new Maybe<InventoryLevelRecord>(null, "standard", 1));
        Quickventory.Init(bank);

        Quickventory.AddItem("vg_erase", 2);
        Quickventory.AddItem("vg_undo", 1);
        Assert.Equal(2, Quickventory.GetItemRecord("vg_erase")._count);

        var changed = new List<string>();
        Quickventory.Subscribe("vg_erase", record => changed.Add(record!.StorageKey));
        // Consume takes the id without the "vg_" prefix that AddItem and GetItemRecord use.
        Quickventory.Consume("erase");
        Quickventory.Consume("undo");
        // Only one was added, so this second use finds none and must leave the count at 0.
        Quickventory.Consume("undo");
        Assert.Equal(0, Quickventory.GetItemRecord("vg_undo")._count);
        Assert.Equal(["vg_erase"], changed);
        // An item used up to 0 keeps its record and is still listed.
        Assert.Equal(["vg_erase", "vg_undo"], Quickventory.GetOwnedItemIds());
    }
}
