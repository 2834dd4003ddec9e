/*
 * Runs the shell's library commands through ShellRig and checks the lines they print. Exec clears
 * the lines, awaits one command and returns a copy of what it logged, while output that comes
 * later, as from monitoring, is read from Lines after running the engine. The memory rating is
 * called directly.
 */
using System.Net;
using Tamsel.Dev.Shell;
using Tamsel.Game.Progression.Records;
using Tamsel.Kernel.Cloud;
using Tamsel.Testing;
using tolv.cloud.common;
using tolv.vessa.core;
using tolv.vessa.databank;
using tolv.vessa.engine;

namespace Tamsel.Dev.Tests;

public sealed class LibraryCommandTests : ShellRig
{
    [IsolatedFact]
    public void One_stop_ends_the_monitoring_however_often_it_was_started()
    {
        Exec("gc.monitor.start -threshold -1 -interval 100");
        // The second start replaces the first. At 1000 milliseconds, 2.5 seconds give two lines,
        // whereas a surviving monitor at 100 would add some twenty-five.
        Exec("gc.monitor.start -threshold -1 -interval 1000");
        Lines.Clear();
        Run(2.5f);
        Assert.Equal(2, Lines.Count);

        Exec("gc.monitor.stop");
        Run(3);
        Assert.Empty(Lines);
    }

    /// <summary>
    /// Of 1000 megabytes, 700 reserved is safe and 701 warns. Having 800 unused keeps 900 safe, but
    /// no longer helps at 901.
    /// </summary>
    [IsolatedFact]
    public void The_memory_status_follows_the_share_in_use_and_what_is_left()
    {
        (long Reserved, long Unused, MemoryStatus Status)[] ofAThousandMegabytes =
        [
            (700, 0, MemoryStatus.Safe), (900, 800, MemoryStatus.Safe), (701, 0, MemoryStatus.Warning),
            (851, 0, MemoryStatus.Danger), (901, 800, MemoryStatus.Danger),
        ];

        Assert.All(ofAThousandMegabytes, row =>
            Assert.Equal(row.Status, EngineMemoryMetricsProvider.StatusOf(1000 << 20, row.Reserved << 20, row.Unused << 20)));
    }

    [IsolatedFact]
    public void A_peek_passes_over_a_bank_without_shelves_and_prints_the_next()
    {
        Assert.Equal(["No databanks found."], Exec("db.list"));
        // Creating the bank is enough for the shell to find it. It stays without shelves, and
        // "data" then adds a second bank that has some.
        DataBank<IProgressionStoreable>.Create();
        Exec("data");

        var printed = Exec("db.peek");

        Assert.Equal(["No shelves found", "=>Shelf: InventoryLevelRecord"], printed[..2]);
        Assert.Equal(["         - LevelPointer: not so bogus|42", "         - StatusInt: 0"], printed[^2..]);
        Assert.Equal(printed[1..], Exec("db.peek -args IProgStoreable"));
        // Bank names are matched by exact case.
        Assert.Equal(["Databank not found: iprogstoreable"], Exec("db.peek -args iprogstoreable"));
    }

    [IsolatedFact]
    public void The_testbed_reports_each_change_once_and_reads_its_file_back()
    {
        Exec("data");
        // Running "data" again must not add a second listener, or the change would be reported
        // twice.
        Assert.Single(Exec("data"), line => line.Contains("storeable created"));

        new Testbed().Save();
        // A new object does the loading, so the value can only come through what Save stored.
        new Testbed().Load();
        Assert.Equal("not so bogus", Lines[^1]);
    }

    [IsolatedFact]
    public void Hello_sends_the_token_of_its_line_or_else_of_the_settings_and_has_none_of_its_own()
    {
        var cloud = new ScriptedHttp();
        cloud.Answer("", HttpStatusCode.Forbidden);

        Exec("f:sayhello");
        Assert.Empty(ShellSettings.TakeFrom([new("helloToken", "FROM_SETTING")]));
        Exec("f:sayhello");
        Exec("f:sayhello -lat FROM_FLAG");

        var tokens = cloud.Requests.Select(hello => CloudJson.Read<Request_Hello>(hello.Body)!.LocalAccessToken);
        // One token per request in order: none at first, then the setting, then the flag, which
        // wins over the setting still in force.
        Assert.Equal([null, "FROM_SETTING", "FROM_FLAG"], tokens);
        Assert.True(Shell.HasFailed);
    }
}
