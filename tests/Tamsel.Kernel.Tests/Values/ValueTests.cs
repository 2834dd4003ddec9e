using Tamsel.Kernel.Values;

namespace Tamsel.Kernel.Tests.Values;

public sealed class ValueTests
{
    private static List<string> Measure<T>(RangedValueBase<T> range, params T[] values) where T : IComparable<T>
    {
        var heard = new List<string>();
        range.EnteredRange += _ => heard.Add("entered");
        range.LeftRange += _ => heard.Add("left");
        range.RemainedWithinRange += _ => heard.Add("within");
        range.RemainedOutsideRange += _ => heard.Add("outside");
        Array.ForEach(values, range.Measure);
        return heard;
    }

    [Fact]
    public void Each_measurement_raises_one_event() =>
        Assert.Equal(["outside", "entered", "within", "left"], Measure(new RangedNumber<int>(1, 10), 11, 10, 1, 0));

    [Fact]
    public void The_first_date_comes_from_outside_the_range()
    {
        var day = new DateTime(2024, 3, 5);

        Assert.Equal(["entered", "left"], Measure(new RangedDateTime(day, day.AddDays(1)), day, day.AddDays(2)));
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, false)]
    [InlineData(11, false, true)]
    public void The_operators_place_the_value_whichever_side_it_stands_on(int value, bool below, bool above)
    {
        var range = new RangedNumber<int>(1, 10);
        var expected = (below, above, !below && !above, !above, !below);

        Assert.Equal(expected, (range < value, (range > value), range == value, range <= value, range >= value));
        Assert.Equal(expected, (value < range, (value > range), value == range, value <= range, value >= range));
    }

    [Fact]
    public void A_property_reports_each_change_once()
    {
        var prop = new Prop<int>(1);
        var heard = new List<int>();
        prop._callbacks += heard.Add;

        prop.Value = 2;
        prop.Value = 2;
        Assert.False(prop.HasChanged);

        prop.OnExternalChange(3);
        Assert.Equal((true, false), (prop.Evaluate(), prop.Evaluate()));
        Assert.Equal([2, 2, 3], heard);
    }

    [Theory]
    [InlineData(1, 3, 0.25, "first")]
    [InlineData(1, 3, 0.26, "second")]
    [InlineData(0, 5, 0.01, "second")]
    [InlineData(0, 0, 0.9, "first")]
    public void A_weighted_choice_follows_the_running_total(double first, double second, double roll, string expected) =>
        Assert.Equal(expected, Chance.Random.ByProbability([(() => "first", first), (() => "second", second)], new Loaded(roll)));

    private sealed class Loaded(double roll) : Random
    {
        public override double NextDouble() => roll;
    }
}
