using tolv.vessa.common;

namespace Tamsel.Game.Progression;

/// <summary>The player's coins, which are the balance in the ad currency.</summary>
public static class CoinBalance
{
    public static float GetCoins(this IProgressionModul progression) =>
        progression.GetParamsRecord().Balance.GetPrice(CurrencyType.cuAD).Value;
}
