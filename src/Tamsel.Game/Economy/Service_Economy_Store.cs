/*
 * Answers what a virtual good costs, whether the balance covers it, and which listings a pool
 * holds. Prices come from the economy module's listings, matched by the Id of the good's meta, and
 * the balance from the progression's parameters record. GetPrice and CanPurchase both build on
 * GetCost.
 */
using Tamsel.Game.Progression;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using tolv.vessa.common;

namespace Tamsel.Game.Economy;

/// <summary>Prices goods by their listings alone: no rate applies, whatever the mode.</summary>
public sealed class Service_Economy_Store : DeployableServiceBase, IService_Economy_Store
{
    private IEconomyModul modul = null!;
    private IProgressionModul progression = null!;

    public event Action<Cu, int>? e_balance_changed;

    [Install]
    public void Install(IEconomyModul modul, IProgressionModul progression) =>
        (this.modul, this.progression) = (modul, progression);

    /// <summary>
    /// Null when the good has no listing, or its listing no price in this currency.
    /// </summary>
    public float? GetPrice(Cu currency, IVirtualGoodMeta meta, PriceRateMode priceRateMode) =>
        GetCost(meta)?.PriceList.Find(price => price.Currency == currency)?.Value;

    public bool CanPurchase(IVirtualGoodMeta meta, PriceRateMode priceRateMode) => CanPurchase(meta, 1, priceRateMode);

    public bool CanPurchase(IVirtualGoodMeta meta, int count, PriceRateMode priceRateMode)
    {
        var balance = progression.GetParamsRecord().Balance;
        // Each price must be covered: at a price of 30, a count of 3 needs a balance of 90. An
        // unlisted good cannot be bought; one with an empty price list can.
        return GetCost(meta) is { } cost
            && cost.PriceList.TrueForAll(price => balance.GetPrice(price.Currency).Value >= price.Value * count);
    }

    public Cost? GetCost(IVirtualGoodMeta meta) => modul.GetAllStoreListings().Find(listing => listing.Meta.Id == meta.Id)?.Cost;

    public IReadOnlyList<VirtualStoreListing> GetListings(string? poolId) => modul.GetStoreListings(poolId);

    /// <summary>
    /// The cast drops the fraction, so 12.9 is announced as 12.
    /// </summary>
    public void OnBalanceChanged(Price price) => e_balance_changed?.Invoke(price.Currency, (int)price.Value);
}
