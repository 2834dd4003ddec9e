using Tamsel.Engine;
using tolv.vessa.common;

/// <summary>The rate between two currencies, which may change as the player advances.</summary>
public interface IExchangeRate
{
    /// <summary>From the base currency to the target, or back.</summary>
    enum ExchangeMode
    {
        normal = 0,
        inverse = 1,
    }

    /// <summary>Units of the target currency for one unit of the base currency.</summary>
    float BaseRate { get; set; }

    Cu BaseCu { get; set; }
    Cu TargetCu { get; set; }

    /// <summary>The factor on the base rate over the economy's progress.</summary>
    KeyframeCurve Curve { get; }

    float Exchange(float amount, float x, ExchangeMode mode);
}

/// <inheritdoc cref="IExchangeRate"/>
public class ExchangeRate(KeyframeCurve? curve = null) : IExchangeRate
{
    public float BaseRate { get; set; } = 100;
    public Cu BaseCu { get; set; } = CurrencyType.cuAD;
    public Cu TargetCu { get; set; } = CurrencyType.cuAD;
    public KeyframeCurve Curve => curve ?? new KeyframeCurve();

    public float Exchange(float amount, float x, IExchangeRate.ExchangeMode mode)
    {
        var rate = (curve?.Evaluate(x) ?? 1) * BaseRate;
        return mode switch
        {
            IExchangeRate.ExchangeMode.normal => rate * amount,
            IExchangeRate.ExchangeMode.inverse when rate == 0 => throw new InvalidOperationException("Invalid currency rate"),
            IExchangeRate.ExchangeMode.inverse => amount / rate,
            _ => 0,
        };
    }
}
