using Norvex;

namespace Tamsel.Kernel.Values;

/// <summary>
/// A watched range that includes both its ends. The operators say where the value lies, whichever side it stands on:
/// both <c>range &lt; v</c> and <c>v &lt; range</c> mean that v is below the range.
/// </summary>
public abstract class RangedValueBase<T> : Packable where T : IComparable<T>
{
    protected RangedValueBase() { }

    protected RangedValueBase(T rangeFrom, T rangeTo) => (RangeFrom, RangeTo) = (rangeFrom, rangeTo);

    public event Action<T>? EnteredRange;
    public event Action<T>? LeftRange;
    public event Action<T>? RemainedWithinRange;
    public event Action<T>? RemainedOutsideRange;

    public abstract T LastMeasuredValue { get; set; }
    public abstract T RangeFrom { get; set; }
    public abstract T RangeTo { get; set; }

    protected virtual bool WasWithin => this == LastMeasuredValue;

    public static bool operator <(RangedValueBase<T> range, T value) => value.CompareTo(range.RangeFrom) < 0;
    public static bool operator >(RangedValueBase<T> range, T value) => value.CompareTo(range.RangeTo) > 0;
    public static bool operator ==(RangedValueBase<T> range, T value) => !(range != value);
    public static bool operator !=(RangedValueBase<T> range, T value) => range < value || range > value;
    public static bool operator <=(RangedValueBase<T> range, T value) => range < value || range == value;
    public static bool operator >=(RangedValueBase<T> range, T value) => range > value || range == value;

    public static bool operator <(T value, RangedValueBase<T> range) => range < value;
    public static bool operator >(T value, RangedValueBase<T> range) => range > value;
    public static bool operator ==(T value, RangedValueBase<T> range) => range == value;
    public static bool operator !=(T value, RangedValueBase<T> range) => range != value;
    public static bool operator <=(T value, RangedValueBase<T> range) => range <= value;
    public static bool operator >=(T value, RangedValueBase<T> range) => range >= value;

    /// <summary>Raises the one event that fits the step from the last value to this one, then records the value.</summary>
    public virtual void Measure(T value)
    {
        var callback = this == value
            ? WasWithin ? RemainedWithinRange : EnteredRange
            : WasWithin ? LeftRange : RemainedOutsideRange;
        callback?.Invoke(value);
        LastMeasuredValue = value;
    }

    public override bool Equals(object? obj) =>
        obj is RangedValueBase<T> other && Equals(RangeFrom, other.RangeFrom) && Equals(RangeTo, other.RangeTo);

    public override int GetHashCode() => HashCode.Combine(RangeFrom, RangeTo);
}
