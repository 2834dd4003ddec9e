/*
 * Counts visits to the settings and the store: Start subscribes to the UI module once the base has
 * started, and each handler adds one to its own counter through Count, which also saves.
 */
using Tamsel.Game.UI;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.Stats;

/// <summary>Counts visits to the settings and the store.</summary>
public sealed class Service_Stats_UI : StatsServiceBase, IService_Stats_UI
{
    private IUIModul _ui = null!;

    [Install]
    public void Install(IUIModul ui) => _ui = ui;

    public override async Task Start()
    {
        await base.Start();
        _ui.Listen(UIEvents.SettingsVisited, OnSettingsVisited);
        _ui.Listen(UIEvents.StoreVisited, OnStoreVisited);
    }

    private void OnSettingsVisited() => Count("ui_visited_settings");

    private void OnStoreVisited() => Count("ui_visited_store");
}
