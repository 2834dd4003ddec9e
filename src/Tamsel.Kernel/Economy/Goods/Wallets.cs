/*
 * Keeps the count of one good in memory, either as a number held within bounds or as one item that
 * is present or absent; the operations return the count they leave in Value.
 */
using Tamsel.Engine.Logging;

/// <summary>A count that adding and subtracting keep within bounds; <see cref="Set"/> does not.</summary>
public class MultiWallet(int minValue = 0, int maxValue = int.MaxValue) : IVirtualGoodWallet
{
    public int Value { get; private set; }

    public int Reset() => Value = minValue;

    /// <summary>
    /// The sum is made in long, so int.MaxValue + 1 becomes 2147483648 and is clamped to maxValue;
    /// in int it would wrap to a negative number and, with the default bounds, end at 0.
    /// </summary>
    public int Add(int amount) => Value = Clamp((long)Value + amount);

    public int Subtract(int amount) => Value = Clamp((long)Value - amount);

    public int Set(int value) => Value = value;

    private int Clamp(long value) => (int)Math.Clamp(value, minValue, maxValue);
}

/// <summary>Holds one item or none, whatever the amounts.</summary>
public class SingleWallet : IVirtualGoodWallet
{
    public int Value { get; private set; }

    public int Reset() => Value = 0;

    public int Add(int amount)
    {
        if (Value == 1)
            EngineLog.Info("<color=yellow> Single Wallet already contains 1 item, adding skipped..</color>");
        return Value = 1;
    }

    public int Subtract(int amount)
    {
        if (Value == 1)
            return Reset();

        EngineLog.Info("<color=yellow> Single Wallet doesn't contain an item, subtraction skipped..</color>");
        return Value;
    }

    public int Set(int value) => Value = value;
}
