using Tamsel.Levels.Chapters;
using Tamsel.LevelTool;
using Tamsel.LevelTool.Play;

namespace Tamsel.Levels.Tests;

/// <summary>One-row levels, which stand in row 3. A move here is two digits: the columns from and to.</summary>
public class LevelCheckTests
{
    [Theory]
    [InlineData("PPP...... .........", "it has no items")]
    [InlineData("PPP...... aa.a.....", "an item stands where there is no shelf")]
    [InlineData("PPPppp... bb.b.....", "its groups do not run from 1 to at most 16 without gaps")]
    [InlineData("PPPppp... aa.a.a...", "a group's total is no multiple of three")]
    [InlineData("LLLLppp.. aa..a....", "a locked shelf is not three cells wide")]
    [InlineData("SSSsssPP. aa.a.....", "no shelf of three cells or more stays open")]
    [InlineData("LLLsssFF. aa.a.....", "no shelf of three cells or more stays open")]
    [InlineData("LLLsssFFF aa.a.....", null)]
    [InlineData("LLLppp... ab.aab... b........", "no unlocked shelf has a free holder")]
    [InlineData("PPPppp... ......... aaa......", "it starts with three in a row")]
    [InlineData("PPpppp... aaa......", null)]
    public void The_start_is_checked(string sketch, string? fault) =>
        Assert.Equal(fault, LevelCheck.FindStartFault(Sketch.Read(sketch), new LevelRules(0, Daily: false)));

    [Theory]
    // A sold-out shelf closes when it runs empty; a plain or frozen one does not.
    [InlineData("SSSpppPPP a..a..a..", "04 60", "move 2 (6,3>0,3) cannot be made")]
    [InlineData("FFFpppPPP a..a..a..", "04 60 05", null)]
    // The lock opens after two moves between shelves; moves inside a shelf do not count.
    [InlineData("LLLpppPPP a..a..a..", "34 45 57 08", "move 4 (0,3>8,3) cannot be made")]
    [InlineData("LLLpppPPP a..a..a..", "37 74 47 08", null)]
    // The back row comes forward only when the whole front row is empty.
    [InlineData("SSSppp... aa.a.b... bb.......", "32 52", null)]
    [InlineData("PPPppp... a.ba.a... b..b.....", "04 01", "move 2 (0,3>1,3) cannot be made")]
    // A clear made inside one shelf refills it.
    [InlineData("PPPPppp.. aa.ab.... bb.......", "32 42", null)]
    // A ready triple waits for a drop on its shelf.
    [InlineData("PPPppp... a..aa.... bbb......", "05", "the solution leaves 3 items")]
    [InlineData("PPPppp... a..aa.... bbb......", "05 23 32", null)]
    // The game ends when the front rows are empty, whatever stands behind the cleared shelf.
    [InlineData("PPPPppp.. aa..a.... bb.b.....", "42 32", "move 2 (3,3>2,3) cannot be made")]
    public void The_solution_is_replayed_by_the_rules(string sketch, string moves, string? fault) =>
        Assert.Equal(fault, LevelCheck.FindFault(Sketch.Read(sketch), new LevelRules(0, Daily: false), Moves(moves)));

    [Theory]
    [InlineData(19, false, "34 43 34 42", null)]
    [InlineData(19, false, "34 43 34 43 32", "the solution wastes 4 turns where 3 are allowed")]
    [InlineData(19, false, "14 41 14 41 14 41 14 41 32", null)]
    [InlineData(28, false, "34 42", "the solution wastes 1 turns where 0 are allowed")]
    [InlineData(19, true, "34 43 34 43 32", null)]
    public void Only_drops_without_an_equal_neighbour_cost_turns(int difficulty, bool daily, string moves, string? fault) =>
        Assert.Equal(fault, FaultOfTwoShelves(new LevelRules(difficulty, daily), moves));

    [Fact]
    public void A_daily_solution_must_fit_the_countdown()
    {
        var rules = new LevelRules(3, Daily: true);
        var thirtyMoves = string.Concat(Enumerable.Repeat("34 43 ", 15));

        Assert.Null(FaultOfTwoShelves(rules, thirtyMoves + "32"));
        Assert.Equal("the solution takes 32 moves where 31 fit the time", FaultOfTwoShelves(rules, thirtyMoves + "34 42"));
    }

    [Theory]
    [InlineData(2, 0, 2)]
    [InlineData(3, 0, 3)]
    [InlineData(4, 2, 7)]
    [InlineData(8, 0, 4)]
    [InlineData(9, 1, 7)]
    [InlineData(19, 0, 5)]
    public void Locks_open_later_with_difficulty_and_order(int difficulty, int lockNumber, int moves) =>
        Assert.Equal(moves, new LevelRules(difficulty, Daily: false).LockCounter(lockNumber));

    private static string? FaultOfTwoShelves(LevelRules rules, string moves) =>
        LevelCheck.FindFault(Sketch.Read("PPPppp... aa.a....."), rules, Moves(moves));

    private static GridMove[] Moves(string moves) =>
        [.. moves.Split(' ').Select(move => GridMove.Parse($"{move[0]},3>{move[1]},3"))];
}
