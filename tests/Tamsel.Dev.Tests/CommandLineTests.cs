/*
 * Feeds typed lines to the shell through the inherited Exec and checks the lines it prints,
 * covering mistakes, quoting and colour tags. Mistakes must be answered with text and not an
 * exception, and they leave a mark in Shell.HasFailed.
 */
using Tamsel.Dev.Shell;
using Tamsel.Testing;

namespace Tamsel.Dev.Tests;

public sealed class CommandLineTests : ShellRig
{
    [IsolatedFact]
    public void A_line_that_cannot_be_run_gives_one_clear_line_and_the_shell_goes_on()
    {
        Assert.Empty(Exec("   "));
        // Checked before the mistakes, because the flag stays set afterwards: the last assertion
        // still finds it true after a command that succeeded.
        Assert.False(Shell.HasFailed);

        (string Line, string Complaint)[] mistakes =
        [
            ("dance -fast", "dance: Unknown command."),
            ("gc.collect -now", "takes no flags"),
            ("db.peek loose", "'loose' is no flag of this command, which takes -args."),
            ("db.peek -args", "-args needs a text."),
            ("db.peek -args \"open", "is not closed"),
            ("f:download -file -dep staging", "-file needs a text."),
            ("gc.monitor.start -interval 1,5", "-interval needs a whole number, not '1,5'."),
            ("gc.monitor.start -interval 3000000000", "needs a whole number"),
            ("domain.peek.moduls -bus maybe", "true, false"),
            ("tolv.vessa.core._cmd_event", "cannot be run by its type's name"),
            ("f:download -dep staging", "File name is required, use -file"),
        ];
        Assert.All(mistakes, mistake => Assert.Contains(mistake.Complaint, Assert.Single(Exec(mistake.Line))));

        Assert.Equal(["-- metrics test ok --"], Exec("tolv.metrics.Cmd_Test"));
        Assert.True(Shell.HasFailed);
    }

    [IsolatedFact]
    public void Quotes_keep_blanks_and_dashes_and_a_negative_number_is_a_value()
    {
        // A quote inside a word, as in it's, opens nothing, and quotes of the other kind stay in
        // the value. The command line below also uses a tab as separator.
        Exec("data");
        (string Written, string Read)[] values =
            [("\"a  b\"", "a  b"), ("'-x \"y\"'", "-x \"y\""), ("-12", "-12"), ("it's", "it's")];

        Assert.All(values, value => Assert.Equal(["Databank not found: " + value.Read], Exec("db.peek\t-args " + value.Written)));
    }

    [IsolatedFact]
    public void Colour_tags_nest_and_leave_no_trace_in_the_text()
    {
        // Closing the inner colour returns to red, not to the starting cyan. Known tags vanish,
        // even the odd </color=red>, while <e> is kept as text.
        var runs = Terminal.Runs("a<color=red>b<color=#DDA0DD><b>c</b></color>d</color=red></color>List<e>", ConsoleColor.Cyan);

        Assert.Equal(
            [
                ("a", ConsoleColor.Cyan), ("b", ConsoleColor.Red), ("c", ConsoleColor.Magenta), ("d", ConsoleColor.Red),
                ("List<e>", ConsoleColor.Cyan),
            ],
            runs);
    }
}
