/*
 * Defines the command line of the level tool and runs it. Each subcommand's action reads its
 * parsed values and passes them to the one Commands object, which is given standard output.
 * Parsing comes first: on bad arguments Invoke reports the errors, runs no action and returns a
 * nonzero exit code.
 */
using System.CommandLine;
using Tamsel.LevelTool;
using Tamsel.LevelTool.Play;

var commands = new Commands(Console.Out);

// Shared by check and generate, so a changed default affects both. The default is relative, so it
// resolves against the current directory.
var folder = new Argument<string>("folder")
{
    Description = "The folder of the chapters.",
    DefaultValueFactory = _ => "content/levels",
};
var check = new Command("check", "Replay every level's solution and name each level that fails.") { folder };
check.SetAction(given => commands.Check(given.GetRequiredValue(folder)));

var seed = new Option<int>("--seed") { Description = "The same seed gives the same levels.", DefaultValueFactory = _ => 1 };
var threads = new Option<int>("--threads")
{
    Description = "How many chapters are made at once.",
    DefaultValueFactory = _ => Environment.ProcessorCount,
};
var generate = new Command("generate", "Make all levels anew, in place of those in the folder.") { folder, seed, threads };
generate.SetAction(given => commands.Generate(given.GetRequiredValue(folder), given.GetValue(seed), given.GetValue(threads)));

// A path that doesn't exist is rejected while parsing, so Solve isn't called for it.
var file = new Argument<FileInfo>("file") { Description = "A level file." }.AcceptExistingOnly();
var difficulty = new Option<int>("--difficulty") { Description = "The level's difficulty.", Required = true };
var daily = new Option<bool>("--daily") { Description = "Play against the countdown instead of the turn budget." };
var solve = new Command("solve", "Draw one level, playtest it and print a solution.") { file, difficulty, daily };
// Without --daily, GetValue yields false, which selects the turn budget.
solve.SetAction(given =>
    commands.Solve(given.GetRequiredValue(file).FullName, new LevelRules(given.GetValue(difficulty), given.GetValue(daily))));

return new RootCommand("Generates, solves and checks the levels of Tamsel.") { check, generate, solve }.Parse(args).Invoke();
