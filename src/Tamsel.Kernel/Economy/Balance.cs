using Norvex;

namespace tolv.vessa.common;

/// <summary>What a player holds of each currency.</summary>
public class Balance : Packable
{
    public Balance() { }

    public Balance(params Cu[] currencies) => CurrencyBalances = [.. currencies.Select(currency => new Price(currency, 0))];

    public Balance(params Price[] prices) => CurrencyBalances = [.. prices];

    public event Action<Price>? e_balance_changed;

    [Pack] public List<Price> CurrencyBalances { get; set; } = [];

    /// <summary>The live entry of a currency; a missing one is added with the amount 0.</summary>
    public Price GetPrice(Cu currency)
    {
        if (Find(currency) is not { } price)
            CurrencyBalances.Add(price = new Price(currency, 0));
        return price;
    }

    /// <summary>False, with nothing changed, when the currency has no entry.</summary>
    public bool SetBalance(Cu currency, int value)
    {
        if (Find(currency) is not { } price)
            return false;

        price.Value = value;
        e_balance_changed?.Invoke(price);
        return true;
    }

    private Price? Find(Cu currency) => CurrencyBalances.Find(price => price.Currency == currency);
}
