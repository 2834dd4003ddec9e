/*
 * Turns the player's standard level into a position on the economy's curves and uses it to
 * exchange currencies and to build level handouts. Deploy loads the two configurations, and Start
 * already runs an exchange, so the packs and the economy module's level extent must be there by
 * then. GetHandout adds goods from the module's vault and, through AddPayout and Exchange, amounts
 * of soft and skill currency.
 */
using Tamsel.Game.Configuration.Packs;
using Tamsel.Game.Progression;
using Tamsel.Game.Resources;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using tolv.cloud.common;
using tolv.vessa.common;
using Vessa;

namespace Tamsel.Game.Economy;

/// <summary>Converts between the ad currency and the others along the inflation curve, and works out level handouts.</summary>
public sealed class Service_EconomyOperations : DeployableServiceBase, IService_EconomyOperations
{
    private IEconomyModul modul = null!;
    private IProgressionModul progression = null!;
    private IResourcesModul resources = null!;
    private EcoConfig ecoConfig = null!;
    private LevelConfig levelConfig = null!;

    private int StandardLevel => progression.CurrentLevelIndex(LevelfrontType.standard);

    [Install]
    public void Install(IEconomyModul modul, IProgressionModul progression, IResourcesModul resources) =>
        (this.modul, this.progression, this.resources) = (modul, progression, resources);

    public override async Task Deploy()
    {
        ecoConfig = await resources.RequirePack<EcoConfig>(BundleType.def_data, "EcoConfig.nxcon");
        levelConfig = await resources.RequirePack<LevelConfig>(BundleType.def_data, "LevelConfig.nxcon");
    }

    /// <summary>A trial exchange, so that a broken configuration fails the start.</summary>
    public override async Task Start() => Exchange(100, CurrencyType.cuSKILL, CurrencyType.cuAD);

    /// <summary>How far the player has come along the economy's curves, from 0 to 1.</summary>
    public float GetX()
    {
        var extent = modul.EconomyLevelExtent;
        // With an extent of 200, level 50 gives 0.25 and level 260 is clamped to 1. An extent of 0
        // gives 0 rather than a division by zero; a negative one makes Clamp throw.
        return extent == 0 ? 0 : (float)Math.Clamp(StandardLevel, 0, extent) / extent;
    }

    /// <summary>The amount in the target currency, rounded to one decimal place.</summary>
    public float Exchange(float amount, Cu fromCurrency, Cu toCurrency)
    {
        var x = GetX();
        // Inflation makes the ad currency worth less: at an index of 2, a rate result of 10
        // becomes 5 when paying with cuAD and 20 when receiving it. One side must be cuAD, as two
        // other currencies throw.
        var inflation = ecoConfig.curve_inflationIndex.Evaluate(x);
        float exchanged;
        if (fromCurrency == CurrencyType.cuAD)
            exchanged = RateTo(toCurrency).Exchange(amount, x, IExchangeRate.ExchangeMode.normal) / inflation;
        else if (toCurrency == CurrencyType.cuAD)
            exchanged = RateTo(fromCurrency).Exchange(amount, x, IExchangeRate.ExchangeMode.inverse) * inflation;
        else
            throw new NotSupportedException("Currency exchange not supported");
        // Exact halves go to the even digit, so 0.25 becomes 0.2 and 0.75 becomes 0.8, while 0.04
        // becomes 0.
        return (float)Math.Round((double)exchanged, 1, MidpointRounding.ToEven);
    }

    /// <summary>
    /// The levelfront and its id only pick the entry whose flags switch the parts on; goods and
    /// amounts follow the standard level whichever levelfront is asked for. With no flag set the
    /// transaction comes back empty.
    /// </summary>
    public Transaction GetHandout(LevelfrontType levelfront, string levelfrontId)
    {
        var entry = levelConfig.Get(levelfront, levelfrontId);
        var handout = new Transaction();
        if (entry.hasItemHandout)
        {
            // Goods that the vault does not find are left out, so the handout can hold fewer than
            // the funnel names.
            var goods = modul.VirtualGoodsVault.Get([.. ecoConfig.standardFunnel.Evaluate(StandardLevel)]);
            handout.Add(Array.ConvertAll(goods, good => good.Meta));
        }

        if (entry.hasSoftHandout)
            AddPayout(handout, CurrencyType.cuSOFT);
        if (entry.hasSkillHandout)
            AddPayout(handout, CurrencyType.cuSKILL);
        return handout;
    }

    private void AddPayout(Transaction handout, Cu currency)
    {
        // The payout is worked out in cuAD and then converted: an index of 1.5 and a base value of
        // 20 put 30 into the exchange. A result that rounds to 0 adds no cost entry.
        var amount = Exchange(ecoConfig.curve_payoutIndex.Evaluate(GetX()) * ecoConfig.epiBaseValue, CurrencyType.cuAD, currency);
        if (amount != 0)
            handout.Add(new Cost(new Price(currency, amount)));
    }

    /// <summary>
    /// Rates are looked up with cuAD as their base, and Exchange covers the opposite direction with
    /// the inverse mode, so each other currency needs just one entry; the first match wins.
    /// </summary>
    private ExchangeRate RateTo(Cu currency) =>
        Array.Find(ecoConfig.exchangeRates, rate => rate.BaseCu == CurrencyType.cuAD && rate.TargetCu == currency)
        ?? throw new InvalidOperationException($"There is no exchange rate for {currency.Value}.");
}
