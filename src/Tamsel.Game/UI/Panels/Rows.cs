using System.Globalization;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI.Panels;

/// <summary>A row of the store or the mini store.</summary>
public sealed class Exp_StoreEntry : Component
{
    /// <summary>Its id names the good.</summary>
    public VirtualGoodMeta meta = new();

    /// <summary>How many units the row sells.</summary>
    public int count;

    public TextLabel header = null!, amount = null!, price = null!;
    public Button buyButton = null!, watchAdbutton = null!;
    public Image icon = null!;

    /// <summary>Shows the cost, with the buy button if the budget covers it and with the ad button otherwise.</summary>
    public void Offer(float cost, float budget)
    {
        price.Text = cost.ToString(CultureInfo.CurrentCulture);
        buyButton.Entity.SetActive(cost <= budget);
        watchAdbutton.Entity.SetActive(cost > budget);
    }
}

/// <summary>A row of the settings panel's developer facts.</summary>
public sealed class DevEntry : Component
{
    public TextLabel id = null!, val = null!;

    public void Init(string id, string val) => (this.id.Text, this.val.Text) = (id, val);
}
