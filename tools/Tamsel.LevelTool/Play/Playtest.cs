namespace Tamsel.LevelTool.Play;

/// <summary>Measures how hard a level is by letting a hasty player try it again and again.</summary>
public static class Playtest
{
    /// <summary>The share of attempts that are won without looking ahead, within what the game allows a player.</summary>
    public static double WinRate(Board board, LevelRules rules, int attempts, Random random)
    {
        var player = new Solver(rules.PlayerAllowance, width: 1, random);
        return Enumerable.Range(0, attempts).Count(_ => player.Solve(board) is not null) / (double)attempts;
    }
}
