using System.Globalization;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Progression;
using Tamsel.Game.Resources;
using Tamsel.Game.UI.Screens;
using tolv.vessa.common;
using Vessa;

namespace Tamsel.Game.UI.Panels;

/// <summary>The store panel: prices its rows, and offers an ad for those that the player cannot afford.</summary>
public sealed class Exp_Store : Component
{
    public Exp_StoreEntry[] entries = [];

    public async Task Init(IProgressionModul progression, IResourcesModul resources)
    {
        float budget = progression.GetParamsRecord().Balance.GetPrice(CurrencyType.cuAD).Value;
        var content = await resources.GetDefContent();
        var config = await resources.RequirePack<VGConfig>(VGConfig.Address);

        foreach (var entry in entries.Where(entry => entry.IsAlive()))
        {
            float cost = config.RequireListing(entry.meta.Id).Cost.PriceList[0].Value * entry.count;
            entry.icon.Sprite = content.GetVGIcon(entry.meta.Id);
            entry.price.Text = cost.ToString(CultureInfo.CurrentCulture);
            entry.buyButton.Entity.SetActive(cost <= budget);
            entry.watchAdbutton.Entity.SetActive(cost > budget);
        }
    }

    public void Refresh(IProgressionModul progression, IResourcesModul resources) => Init(progression, resources).Forget();
}
