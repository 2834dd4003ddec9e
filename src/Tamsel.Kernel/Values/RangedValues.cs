using System.Numerics;
using Norvex;

namespace Tamsel.Kernel.Values;

/// <summary>A watched range of numbers. The first measurement is compared with zero.</summary>
public class RangedNumber<TNumber> : RangedValueBase<TNumber> where TNumber : struct, INumber<TNumber>
{
    public RangedNumber() { }

    public RangedNumber(TNumber rangeFrom, TNumber rangeTo) : base(rangeFrom, rangeTo) { }

    [Pack] public override TNumber RangeFrom { get; set; }
    [Pack] public override TNumber RangeTo { get; set; }
    [Pack] public override TNumber LastMeasuredValue { get; set; }
}

/// <summary>A watched range of dates, kept as text to the second. The first measurement comes from outside the range.</summary>
public class RangedDateTime : RangedValueBase<DateTime>
{
    public RangedDateTime() { }

    public RangedDateTime(DateTime rangeFrom, DateTime rangeTo) : base(rangeFrom, rangeTo) { }

    [Pack] public string? LastMeasuredValueStr { get; set; }
    [Pack] public string? RangeFromStr { get; set; }
    [Pack] public string? RangeToStr { get; set; }

    public override DateTime LastMeasuredValue
    {
        get => LastMeasuredValueStr.ToDateTime();
        set => LastMeasuredValueStr = value.ToFormattedString();
    }

    public override DateTime RangeFrom
    {
        get => RangeFromStr.ToDateTime();
        set => RangeFromStr = value.ToFormattedString();
    }

    public override DateTime RangeTo
    {
        get => RangeToStr.ToDateTime();
        set => RangeToStr = value.ToFormattedString();
    }

    protected override bool WasWithin => !string.IsNullOrEmpty(LastMeasuredValueStr) && base.WasWithin;
}
