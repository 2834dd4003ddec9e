using Tamsel.Kernel.Levels;

namespace Tamsel.Kernel.Tests.Levels;

public sealed class PointerTests
{
    [Theory]
    [InlineData("seq_standard_default", "seq_standard_default_0")]
    [InlineData("2_4_default_3", "seq_daily_default_3")]
    public void A_group_is_read_by_name_or_number(string text, string expected) =>
        Assert.Equal(expected, new GroupPointer(text).ToString());

    [Theory]
    [InlineData("seq_standard", "Input string must contain 3 or 4 elements separated by '_'")]
    [InlineData("Seq_standard_a", "Invalid BundleCategory value: Seq")]
    [InlineData("seq_weekly_a", "Invalid LevelfrontType value: weekly")]
    [InlineData("seq_standard_a_b", "Invalid LevelfrontIndex value")]
    [InlineData(" seq_standard_a", "Invalid BundleCategory value:  seq")]
    [InlineData("seq, con_standard_a", "Invalid BundleCategory value: seq, con")]
    [InlineData("99_standard_a", "Invalid BundleCategory value: 99")]
    [InlineData("seq_standard,daily_a", "Invalid LevelfrontType value: standard,daily")]
    [InlineData("seq_6_a", "Invalid LevelfrontType value: 6")]
    [InlineData("seq_+2_a", "Invalid LevelfrontType value: +2")]
    public void A_bad_group_says_what_is_wrong(string text, string message) =>
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => GroupPointer.Parse(text)).Message);

    [Theory]
    [InlineData(null, "2_4_default_0_7", "2_4_default_0_7")]
    [InlineData(null, "daily", "2_4_default_0_0")]
    [InlineData("3_2_winter_1_5", "daily", "3_4_winter_1_5")]
    [InlineData("3_2__1_5", "1", "3_1_default_1_5")]
    public void A_level_is_read_whole_or_from_a_basis(string? basis, string text, string expected)
    {
        var pointer = basis is null ? null : LevelPointerExtensions.FromString(null, basis);

        Assert.Equal(expected, pointer.FromString(text).ToString());
    }

    [Theory]
    [InlineData("standard,daily")]
    [InlineData(" daily")]
    [InlineData("Daily")]
    [InlineData("99")]
    [InlineData("-1")]
    [InlineData("4294967298")]
    public void A_lone_type_is_a_member_name_or_number_and_nothing_else(string text) =>
        Assert.Throws<ArgumentException>(() => LevelPointerExtensions.FromString(null, text));

    [Fact]
    public void Only_the_group_operator_compares_the_levelfront_index()
    {
        GroupPointer first = new("seq_standard_a_0"), second = new("seq_standard_a_1");

        Assert.True(first != second && first == new GroupPointer("seq_standard_a"));
        Assert.Single(new HashSet<GroupPointer> { first, second });
        Assert.True(new LevelPointer(first, 2) == new LevelPointer(second, 2));
        Assert.NotEqual(new LevelPointer(first, 2), new LevelPointer(first, 3));
    }

    [Fact]
    public void Pointers_without_a_group_can_be_compared_and_copied()
    {
        Assert.Single(new HashSet<LevelPointer> { new(), new(new LevelPointer()) });
        Assert.True(new LevelPointer() != new LevelPointer(new GroupPointer(), 0));
        Assert.False(new LevelPointer() == null);
    }

    [Fact]
    public void A_copy_has_its_own_group()
    {
        var source = new LevelPointer(new GroupPointer("seq_standard_a_1"), 2);

        new LevelPointer(source).Group.LevelfrontIndex = 9;

        Assert.Equal(1, source.Group.LevelfrontIndex);
    }
}
