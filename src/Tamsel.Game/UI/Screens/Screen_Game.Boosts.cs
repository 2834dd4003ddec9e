/*
 * Gives the game screen its boost buttons and runs a boost when its button is clicked. Load
 * fetches the content with the icons and then calls Refresh, which copies the template button for
 * each boost that NeedsButton accepts. AddButton records the boost's id, so a later Refresh adds
 * only buttons that are still missing.
 */
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Gameplay.Rules.Boosts;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Resources;
using Tamsel.Game.UI.Hud;
using Vessa;

namespace Tamsel.Game.UI.Screens;

public sealed partial class Screen_Game
{
    private readonly HashSet<string> buttonInstanceIds = [];
    private readonly HashSet<IArbAgent_Boost> _runningBoosts = [];
    private DefContentAssets? content;

    /// <summary>Adds a button for every boost that the player owns and that has none yet.</summary>
    public Task Refresh()
    {
        // The load ends with a refresh of its own.
        if (content is null)
            return Task.CompletedTask;

        var template = ui.TemplateBoostButton;
        foreach (var boost in Arbiter.Agents.Values.OfType<IArbAgent_Boost>().Where(NeedsButton))
            AddButton(boost, template, content.GetVGIcon(boost.Id));

        ui.Init();
        template.Entity.SetActive(false);
        return Task.CompletedTask;
    }

    private async Task Load()
    {
        content = await _resources.RequireDefContent();
        // The screen can be destroyed while the content loads, and must then get no new buttons.
        if (!IsDestroyed)
            await Refresh();
    }

    private bool NeedsButton(IArbAgent_Boost boost) =>
        !buttonInstanceIds.Contains(boost.Id) && boost.IsRunImplementer && _progression.Exists<InventoryItemRecord>(boost.Id);

    private void AddButton(IArbAgent_Boost boost, Button template, Sprite? icon)
    {
        ui.HasBoosts = true;
        int count = _progression.GetMaybe<InventoryItemRecord>(boost.Id).GetCount();

        var button = Instantiate.From(template, template.Entity.Parent);
        button.Entity.Name = $"boost_{boost.Id}";
        // The previous Refresh left the template switched off, so a copy is switched on
        // explicitly.
        button.Entity.SetActive(true);
        button.Entity.Require<BoostButton>().Init(icon, count, boost.Id);
        buttonInstanceIds.Add(boost.Id);
        button.Clicked += () => RunBoost(boost, icon).Forget();
    }

    private async Task RunBoost(IArbAgent_Boost boost, Sprite? icon)
    {
        // The item is taken only at the run's end, so until then the button is still on.
        if (!_runningBoosts.Add(boost))
            return;

        // The finally block frees the boost even if its run throws; otherwise its button would
        // ignore further clicks.
        try
        {
            ui.boostFlash.Flash(icon);
            await boost.Run(NULLAAInfo.Create);
        }
        finally
        {
            _runningBoosts.Remove(boost);
        }
    }
}
