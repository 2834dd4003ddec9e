/*
 * Checks that the tutorial condition accepts only level index 0 on the standard front, so a later
 * standard level and the first level of the daily front are both refused.
 */
using Tamsel.Game.Conditions;
using Tamsel.Kernel.Levels;

namespace Tamsel.Game.Tests.Conditions;

public sealed class TutorialTests
{
    [Theory]
    [InlineData(LevelfrontType.standard, 0, true)]
    [InlineData(LevelfrontType.standard, 1, false)]
    [InlineData(LevelfrontType.daily, 0, false)]
    public void Only_the_first_standard_level_carries_the_tutorial(LevelfrontType levelfront, int level, bool expected)
    {
        var pointer = new LevelPointer(BundleCategory.seq, levelfront, "default", 0, level);

        Assert.Equal(expected, new Service_Condition_Tutorial().IsTutorialEligible(pointer));
    }
}
