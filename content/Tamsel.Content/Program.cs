/*
 * Runs the command line with two commands: build makes the shipped content, and sheets writes
 * files for review. Both read their folders through PathOf and end in Report, which turns the list
 * of problems into the exit code.
 */
using System.CommandLine;
using System.Diagnostics;
using Tamsel.Content.Building;
using Tamsel.Content.Bundles;
using Tamsel.Content.Review;

// Recursive lets the option be given after either command as well. A folder that does not exist is
// refused while the arguments are parsed.
var source = new Option<DirectoryInfo>("--source")
{
    Description = "The repository's content folder.",
    DefaultValueFactory = _ => new DirectoryInfo("content"),
    Recursive = true,
}.AcceptExistingOnly();
var output = new Option<DirectoryInfo>("--output") { Description = "The folder to write to.", Required = true, Recursive = true };

var build = new Command("build", "Build the bundles and the other files that ship beside the game.");
build.SetAction(options =>
{
    var clock = Stopwatch.StartNew();
    var result = new ContentBuild(PathOf(options, source), PathOf(options, output), Authors.All).Run();
    // Success is announced only when there are no problems; otherwise Report alone speaks.
    if (result.Problems.Count == 0)
        Console.WriteLine(result.WasUpToDate ? "Content up to date" : $"Content built in {clock.Elapsed.TotalSeconds:0.0} s");
    return Report(result.Problems);
});

var sheets = new Command("sheets", "Write contact sheets of the art, and the clips as WAV files, for review.");
sheets.SetAction(options => Report(ReviewFolder.Write(PathOf(options, source), PathOf(options, output))));

return new RootCommand("Builds the content of Tamsel.") { source, output, build, sheets }.Parse(args).Invoke();

static string PathOf(ParseResult options, Option<DirectoryInfo> folder) => options.GetRequiredValue(folder).FullName;

// Problems go to the error stream, and one is enough to make the exit code 1, so a calling script
// can stop.
static int Report(IReadOnlyList<Problem> problems)
{
    foreach (var problem in problems)
        Console.Error.WriteLine(problem);
    return problems.Count == 0 ? 0 : 1;
}
