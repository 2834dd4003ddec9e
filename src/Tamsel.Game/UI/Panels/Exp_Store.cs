/*
 * Loads the icons and price list, then gives each living row its icon and cost. The cost is the
 * first list price times the row's count, so a price of 50 and a count of 3 make 150, which the
 * row weighs against the budget.
 */
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Progression;
using Tamsel.Game.Resources;
using Vessa;

namespace Tamsel.Game.UI.Panels;

/// <summary>The store panel: prices its rows, and offers an ad for those that the player cannot afford.</summary>
public sealed class Exp_Store : Component
{
    public Exp_StoreEntry[] entries = [];

    public async Task Init(IProgressionModul progression, IResourcesModul resources)
    {
        // Read once, so that all rows are judged against the same balance.
        float budget = progression.GetCoins();
        var content = await resources.RequireDefContent();
        var config = await resources.RequirePack<VGConfig>(VGConfig.Address);

        foreach (var entry in entries.Where(entry => entry.IsAlive()))
        {
            entry.icon.Sprite = content.GetVGIcon(entry.meta.Id);
            entry.Offer(config.RequireListing(entry.meta.Id).Cost.PriceList[0].Value * entry.count, budget);
        }
    }

    public void Refresh(IProgressionModul progression, IResourcesModul resources) => Init(progression, resources).Forget();
}
