/*
 * Pairs an amount with a currency, which is stored as its catalog index. Amounts are written
 * through the Value setter, which holds the range, so the arithmetic has no range checks of its
 * own. Adding and subtracting first require equal currencies, then With builds a new Price and
 * leaves the operands unchanged. Ordering goes through CompareTo and throws for mixed currencies,
 * while == just answers false for them.
 */
using Norvex;
using tolv.vessa.common;

/// <summary>An amount of one currency, never negative. The operators compare amounts; <c>Equals</c> is identity.</summary>
public class Price : Packable, IComparable<Price>
{
    /// <summary>
    /// As a float this becomes 2147483648, so a Value at the cap is one more than an int can hold.
    /// </summary>
    public const int CAP = int.MaxValue;

    public Price() { }

    public Price(Cu currency, float value) => (Currency, Value) = (currency, value);

    [Pack] public int CurrencyInt { get; set; }
    /// <summary>Kept between 0 and <see cref="CAP"/>. An infinity is no amount either, and is kept as NaN for its reader to find.</summary>
    [Pack] public float Value { get; set => field = float.IsInfinity(value) ? float.NaN : Math.Clamp(value, 0, CAP); }

    public Cu Currency
    {
        get => CurrencyType.Get<Cu>(CurrencyInt);
        set => CurrencyInt = value.Index;
    }

    public static bool operator ==(Price? a, Price? b) => ReferenceEquals(a, b)
        || (a is not null && b is not null && a.CurrencyInt == b.CurrencyInt && AreClose(a.Value, b.Value));

    public static bool operator !=(Price? a, Price? b) => !(a == b);

    /// <summary>
    /// Ordering is exact where == has a tolerance: 1000000 and 1000000.5 are equal by ==, yet the
    /// first is also less than the second. Null sorts below any price.
    /// </summary>
    public static bool operator <(Price? a, Price? b) => Comparer<Price>.Default.Compare(a, b) < 0;

    public static bool operator >(Price? a, Price? b) => Comparer<Price>.Default.Compare(a, b) > 0;

    public static bool operator <=(Price? a, Price? b) => !(a > b);

    public static bool operator >=(Price? a, Price? b) => !(a < b);

    public static Price operator +(Price a, Price b) => RequireSameCurrency(a, b, "add").With(a.Value + b.Value);

    /// <summary>
    /// With clamps the result, so 30 - 50 gives 0 and no exception; compare first where a shortfall
    /// matters.
    /// </summary>
    public static Price operator -(Price a, Price b) => RequireSameCurrency(a, b, "subtract").With(a.Value - b.Value);

    public static Price operator *(Price price, float scalar)
    {
        ArgumentNullException.ThrowIfNull(price);
        return price.With(price.Value * scalar);
    }

    public static Price operator /(Price price, float divisor)
    {
        ArgumentNullException.ThrowIfNull(price);
        return divisor == 0 ? throw new DivideByZeroException("Cannot divide by zero") : price.With(price.Value / divisor);
    }

    public int CompareTo(Price? other) =>
        other is null ? 1 : RequireSameCurrency(this, other, "compare").Value.CompareTo(other.Value);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => base.GetHashCode();

    /// <summary>
    /// The strict &lt; needs the float.Epsilon floor: for two zero amounts the relative tolerance
    /// is 0, and 0 &lt; 0 would make them unequal.
    /// </summary>
    private static bool AreClose(float a, float b) => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(a, b), float.Epsilon * 8);

    private static Price RequireSameCurrency(Price a, Price b, string verb)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return a.CurrencyInt == b.CurrencyInt
            ? a
            : throw new InvalidOperationException($"Cannot {verb} PriceLabels with different currencies");
    }

    private Price With(float value) => new() { CurrencyInt = CurrencyInt, Value = value };
}

/// <summary>Which rates a price look-up leaves out.</summary>
[Flags]
public enum PriceRateMode
{
    None = 1,
    No_Inflation_Rate = 2,
    No_Exchange_Rate = 4,
}
