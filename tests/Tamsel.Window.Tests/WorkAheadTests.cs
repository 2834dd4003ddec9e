/*
 * Runs the showcase in its fault mode as a child process; exit code 0 together with the logged
 * exception shows that the fault was survived.
 */
using Tamsel.Window.Tests.Support;

namespace Tamsel.Window.Tests;

public class WorkAheadTests
{
    [Fact]
    public void A_fault_while_the_types_are_loaded_ahead_is_logged_and_the_program_goes_on()
    {
        using var program = ChildProcess.OfAssembly(ShowcaseProgram.Name, [FaultAheadProgram.Mode]);

        var exitCode = program.WaitForExit();
        Assert.True(exitCode == 0, $"It ended with {exitCode}:\n{program}");
        Assert.Contains($"Exception: InvalidOperationException: {FaultAheadProgram.Fault}", program.Output);
    }
}
