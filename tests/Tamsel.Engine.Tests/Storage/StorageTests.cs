/*
 * Checks what the engine keeps on disk: preferences, secrets, saved files, asset bundles, logs,
 * and the lock that gives a data folder to one game. Tests start their own engines on a scratch
 * folder, and disposing one and starting another stands for two launches. Another game is played
 * by a start through Isolation.Run, by a DataFolderLock, or by a plain stream that holds the lock
 * file open. Many tests then read the files directly, to see what was written and what was left
 * alone.
 */
using System.Globalization;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Platform;
using Tamsel.Engine.Storage;
using Tamsel.Testing;

namespace Tamsel.Engine.Tests.Storage;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so each test begins
    /// with a folder of its own.
    /// </summary>
    private readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Preferences_the_device_id_and_secrets_survive_an_exit()
    {
        string id;
        using (new SteppedEngine(_folder.Path))
        {
            Preferences.SetString("text", "a\nb");
            Preferences.SetInt("int", -3);
            Preferences.SetFloat("float", 0.1f);
            SecretStore.Set("token", "secret");
            id = Device.Id;
        }

        using var again = new SteppedEngine(_folder.Path);
        Assert.Equal(
            ("a\nb", -3, 0.1f),
            (Preferences.GetString("text"), Preferences.GetInt("int"), Preferences.GetFloat("float")));
        // A value stored as text is not converted: asking for it as a number gives the default.
        Assert.Equal(7, Preferences.GetInt("text", 7));
        Assert.Equal((id, "secret"), (Device.Id, SecretStore.Get("token")));
        // Only the owner may read or write a secret. Windows has no such file modes, so the check
        // is left out there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_folder["secrets/token"]));
    }

    [Fact]
    public void Writers_of_one_file_at_once_each_write_a_file_of_their_own_and_follow_no_link_put_in_its_place()
    {
        var elsewhere = _folder["elsewhere"];
        File.WriteAllText(elsewhere, "kept");
        var path = _folder["shared"];

        // Links at the names that the next writes take, fewer than a writer tries before it gives up.
        long next;
        // The number is the part after the last hyphen: a name ending in "-17.tmp" gives 17, so
        // the links start at 18. Taking the last part matters because the folder's path may
        // contain hyphens as well.
        using (var probe = TemporaryFile.Beside(path))
            next = long.Parse(probe.Path[..^".tmp".Length].Split('-')[^1]) + 1;
        foreach (var count in Enumerable.Range(0, 5))
            File.CreateSymbolicLink($"{path}.{Environment.ProcessId}-{next + count}.tmp", elsewhere);
        // Each text repeats one letter 100,000 times, so a file mixed from two writers or cut
        // short would equal none of them.
        string[] written = [.. Enumerable.Range(0, 8).Select(writer => new string((char)('a' + writer), 100_000))];

        for (var round = 0; round < 50; round++)
        {
            // The limit equals the number of texts, so all eight may write at once.
            Parallel.ForEach(written, new ParallelOptions { MaxDegreeOfParallelism = written.Length }, text =>
                AtomicFile.WriteText(path, text));

            Assert.Contains(File.ReadAllText(path), written);
        }

        // Had a writer opened one of the links, its text would have ended up in this file.
        Assert.Equal("kept", File.ReadAllText(elsewhere));
        Assert.Null(new FileInfo(path).LinkTarget);
        // The seven are "elsewhere", "shared" and the five links, so no temporary file is left
        // over.
        Assert.Equal(7, Directory.GetFiles(_folder.Path).Length);
    }

    [Fact]
    public void A_start_removes_what_writers_of_ended_processes_left_and_nothing_else()
    {
        // A leftover is named by a process id, a hyphen and a number before ".tmp", and the
        // secrets folder is searched too. The kept names lack one of these parts, have an id that
        // is no number, or carry the id of this running process.
        string[] left = ["progress.1-7.tmp", "secrets/token.99999999-1.tmp"];
        string[] kept = ["progress", "progress.tmp", "progress.7.tmp", "progress.x-1.tmp", $"progress.{Environment.ProcessId}-1.tmp"];
        Directory.CreateDirectory(_folder["secrets"]);
        foreach (var name in left.Concat(kept))
            File.WriteAllText(_folder[name], "cut");

        using (new SteppedEngine(_folder.Path))
        {
            // The check runs while the engine is still open, so the removal must belong to the
            // start and not to the exit.
            Assert.DoesNotContain(left, name => File.Exists(_folder[name]));
            Assert.All(kept, name => Assert.True(File.Exists(_folder[name]), name));
        }
    }

    /// <summary>
    /// The cases are an empty file, JSON of the wrong kind, and an entry with an unknown field. In
    /// the last one "a" is present, yet the whole file is set aside and "a" is not found. The text
    /// survives unchanged under the new name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1]")]
    [InlineData("""{"a":{"Colour":"1"}}""")]
    public void Damaged_preferences_are_set_aside(string damage)
    {
        File.WriteAllText(_folder["preferences.json"], damage);
        using var engine = new SteppedEngine(_folder.Path);
        Assert.False(Preferences.Has("a"));
        Assert.Equal(damage, File.ReadAllText(_folder["preferences.json.damaged"]));
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused()
    {
        using var first = new SteppedEngine(_folder.Path);
        // One process runs one engine at a time, so the second start goes through Isolation.Run.
        // The function is static and gets the folder as its argument, so it captures nothing from
        // the test.
        var error = Assert.ThrowsAny<Exception>(() => Isolation.Run(StartEngine, _folder.Path));
        Assert.StartsWith("Another game is already using", error.Message);

        static void StartEngine(string folder) => new SteppedEngine(folder).Dispose();
    }

    // The game that plays on is refused at once, as are a server, which does not wait, and a start beside one that waits.
    [Fact]
    public void A_start_waits_only_for_a_holder_that_has_begun_to_quit_and_only_until_that_one_is_gone()
    {
        var refusal = $"Another game is already using the data folder {_folder.Path}.";
        var first = new DataFolderLock(_folder.Path);
        // Even a start that is willing to wait is refused while the holder has not begun to quit.
        Assert.Equal(refusal, Refusal());

        first.BeginQuit();
        Assert.StartsWith("Another server is already using", Assert.Throws<DataFolderException>(
            () => new DataFolderLock(_folder.Path, "server")).Message);
        // The constructor returns without the lock and leaves the waiting to WaitUntilHeld. From
        // here on this start has the one waiting place, so the next is refused.
        using var second = new DataFolderLock(_folder.Path, waitsForQuit: true);
        Assert.False(second.IsHeld);
        Assert.Equal(refusal, Refusal());
        // When the time runs out with the holder still there, the wait throws and does not return
        // false.
        var stuck = Assert.Throws<DataFolderException>(() => second.WaitUntilHeld(TimeSpan.FromMilliseconds(100)));
        Assert.StartsWith($"The game that was closing has not let go of the data folder {_folder.Path}", stuck.Message);

        // Once the holder is gone the waiting start gets the lock, and then refuses others as any
        // holder does.
        first.Dispose();
        Assert.True(second.WaitUntilHeld(TimeSpan.FromSeconds(30)));
        Assert.True(second.IsHeld);
        Assert.Equal(refusal, Refusal());

        string Refusal() =>
            Assert.Throws<DataFolderException>(() => new DataFolderLock(_folder.Path, waitsForQuit: true)).Message;
    }

    // The engine reads and writes nothing in the folder before it is its own, and frames go on meanwhile.
    [Fact]
    public void An_engine_started_while_the_last_game_quits_takes_the_folder_once_that_game_is_gone()
    {
        // This value is there before the engine starts, so reading 1 at the end shows that
        // preferences are loaded after the folder is taken.
        File.WriteAllText(_folder["preferences.json"], """{"a":{"Int":"1"}}""");
        var last = new DataFolderLock(_folder.Path);
        last.BeginQuit();
        using var engine = new SteppedEngine(_folder.Path);
        // Stepping while the folder is still held must neither complete the task nor block.
        engine.Step(10);
        Assert.False(engine.Host.DataFolderTaken.IsCompleted);

        last.Dispose();
        engine.RunUntilReally(() => engine.Host.DataFolderTaken.IsCompleted, 30);
        Assert.Equal(1, Preferences.GetInt("a"));
        Assert.Null(engine.Host.HaltReason);
    }

    [Fact]
    public void A_data_folder_deleted_under_a_running_game_is_locked_again_before_a_second_game_comes()
    {
        using var first = new SteppedEngine(_folder.Path);
        Directory.Delete(_folder.Path, recursive: true);
        // The step is what notices the loss and takes the lock again, so it has to come before the
        // second start.
        first.Step();

        var error = Assert.ThrowsAny<Exception>(() => Isolation.Run(StartEngine, _folder.Path));
        Assert.StartsWith("Another game is already using", error.Message);
        Assert.Null(first.Host.HaltReason);

        static void StartEngine(string folder) => new SteppedEngine(folder).Dispose();
    }

    [Fact]
    public void A_game_whose_folder_another_game_has_made_anew_halts_and_writes_nothing_there()
    {
        using var first = new SteppedEngine(_folder.Path);
        Directory.Delete(_folder.Path, recursive: true);
        Directory.CreateDirectory(_folder.Path);
        // Holding a new lock file without sharing plays the other game that came first in the new
        // folder.
        using (new FileStream(_folder["lock"], FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None))
        {
            // No step runs in between: the write itself must find that the folder has changed
            // hands, throw before it creates anything, and halt the engine.
            Assert.ThrowsAny<IOException>(() => AtomicFile.WriteText(_folder["progress"], "mine"));
            Assert.False(File.Exists(_folder["progress"]));
            Assert.StartsWith("Another game is already using", first.Host.HaltReason);
        }
    }

    [Fact]
    public void A_data_folder_moved_under_a_running_game_with_a_link_left_in_its_place_is_still_the_game_s()
    {
        using var elsewhere = new ScratchFolder();
        var moved = elsewhere["moved"];
        using var first = new SteppedEngine(_folder.Path);
        // The folder is the same one under another path, so the lock remains the game's own.
        // Writes through the link arrive in the moved folder, and a second start on the real path
        // is still refused.
        Directory.Move(_folder.Path, moved);
        Directory.CreateSymbolicLink(_folder.Path, moved);
        try
        {
            first.Step();
            AtomicFile.WriteText(_folder["progress"], "mine");

            Assert.Null(first.Host.HaltReason);
            Assert.Equal("mine", File.ReadAllText(Path.Combine(moved, "progress")));
            var error = Assert.ThrowsAny<Exception>(() => Isolation.Run(StartEngine, moved));
            Assert.StartsWith("Another game is already using", error.Message);
        }
        finally
        {
            // Without the recursive flag this removes just the link. Moving the folder back then
            // lets the engine, which is disposed after this block, close with its folder in place,
            // and lets both scratch folders be cleaned up.
            Directory.Delete(_folder.Path);
            Directory.Move(moved, _folder.Path);
        }

        static void StartEngine(string folder) => new SteppedEngine(folder).Dispose();
    }

    [Fact]
    public void A_game_whose_folder_link_is_switched_to_another_game_s_folder_halts_and_writes_nothing_there()
    {
        using var links = new ScratchFolder();
        using var other = new ScratchFolder();
        var link = links["data"];
        Directory.CreateSymbolicLink(link, _folder.Path);
        // The engine knows its folder only by the link, so the path stays the same while the
        // folder behind it changes.
        using var first = new SteppedEngine(link);
        File.WriteAllText(other["progress"], "theirs");
        using var otherGame = new FileStream(other["lock"], FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);

        Directory.Delete(link);
        Directory.CreateSymbolicLink(link, other.Path);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteText(Path.Combine(link, "progress"), "mine"));
        Assert.Equal("theirs", File.ReadAllText(other["progress"]));
        // The message names the path the game was started with, not the folder that the link now
        // leads to.
        Assert.Equal($"Another game is already using the data folder {link}.", first.Host.HaltReason);
    }

    [Fact]
    public void A_shipped_bundle_is_not_kept_locked_between_its_reads()
    {
        using var engine = new SteppedEngine(shippedFolder: _folder.Path);
        var writer = new AssetArchiveWriter("pack");
        writer.Add("a.txt", new TextAsset("text"));
        AtomicFile.WriteBytes(_folder["pack.bundle"], writer.ToBytes());

        var archive = AssetArchive.Open(_folder["pack.bundle"]);
        // Opening without sharing fails if the archive still has the file open. It is tried after
        // the opening and again after a load, so both must close the file.
        TakeExclusively();
        Assert.Equal("text", archive.Load<TextAsset>("a.txt")!.Text);
        TakeExclusively();

        void TakeExclusively() => File.OpenHandle(_folder["pack.bundle"], share: FileShare.None).Dispose();
    }

    [Fact]
    public void A_failed_write_leaves_no_temporary_file()
    {
        // A folder already has the target's name, so the text cannot be put in place. GetFiles
        // lists no folders, so an empty result means that the temporary file is gone.
        Directory.CreateDirectory(_folder["taken"]);
        Assert.ThrowsAny<SystemException>(() => AtomicFile.WriteText(_folder["taken"], "text"));
        Assert.Empty(Directory.GetFiles(_folder.Path));
    }

    // A failed write halts the engine from the writer's thread, and the log, whose listeners belong to the main thread, hears
    // of it there: in the next frame, or in the disposal, once the writer has ended, where a save handed over is written at once.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_halt_of_the_writer_s_is_logged_once_on_the_main_thread_where_a_save_is_still_written(bool isStepped)
    {
        // The folder under this name is what makes the save below fail.
        Directory.CreateDirectory(_folder["taken"]);
        var engine = new SteppedEngine(_folder.Path);
        List<int> halts = [];
        // This listener saves a file while the halt is being logged. It passes over other entries,
        // so the list holds one thread id for each report of the halt.
        void Save(string text, string stackTrace, LogType type)
        {
            if (!text.StartsWith("Halting. ", StringComparison.Ordinal))
                return;
            halts.Add(Environment.CurrentManagedThreadId);
            SavedFiles.WriteText(_folder["told"], text);
        }

        EngineLog.Written += Save;
        try
        {
            SavedFiles.WriteText(_folder["taken"], "text");
            // After the flush the failed write has been dealt with, so the halt reason is set
            // before any frame runs.
            SavedFiles.Flush();
            Assert.NotNull(engine.Host.HaltReason);
            if (isStepped)
                engine.Step();
            engine.Dispose();
        }
        finally
        {
            // The event is static and would otherwise keep calling this listener in later tests.
            EngineLog.Written -= Save;
        }

        // A single id, that of this thread, shows both that the halt was logged once and where.
        Assert.Equal([Environment.CurrentManagedThreadId], halts);
        Assert.StartsWith("Halting. The data folder", File.ReadAllText(_folder["told"]));
    }

    [Fact]
    public void The_log_file_is_bounded_and_plain_and_failures_are_echoed()
    {
        var echo = new StringWriter();
        using (new LogFile(_folder["log"], new SteppedClock(), echo, maxBytes: 1000))
        {
            // A line takes 36 bytes, so 200 of them make 7200, far above the cap. The log goes on
            // in a new file and keeps one older one, hence a total near twice 1000 at most.
            for (var i = 0; i < 200; i++)
                EngineLog.Info("filler");
            EngineLog.Error("<color=red>last</color> word");
        }

        Assert.InRange(Directory.GetFiles(_folder.Path).Sum(file => new FileInfo(file).Length), 1000, 2200);
        // Colour tags are dropped in the file and in the echo. The echo holds only the error, so
        // plain information is not repeated there.
        Assert.EndsWith("Error: last word\n", File.ReadAllText(_folder["log"]));
        Assert.Equal("last word", echo.ToString().Trim());
    }

    [Fact]
    public void A_huge_entry_is_cut_short_and_keeps_each_file_within_its_cap()
    {
        var echo = new StringWriter();
        const int cap = 64 * 1024;
        using (new LogFile(_folder["log"], new SteppedClock(), echo, maxBytes: cap))
        {
            EngineLog.Info("first");
            // The letter takes two bytes in UTF-8, so a limit that counted characters as bytes
            // would let the file outgrow its cap.
            for (var i = 0; i < 30; i++)
                EngineLog.Error("reply: " + new string('é', 3_000_000));
            EngineLog.Info(new string('x', 3_000_000));
            EngineLog.Info("last");
        }

        Assert.Equal(2, Directory.GetFiles(_folder.Path).Length);
        Assert.All(Directory.GetFiles(_folder.Path), file => Assert.InRange(new FileInfo(file).Length, 1, cap));
        Assert.EndsWith("Log: last\n", File.ReadAllText(_folder["log"]));
        // This length belongs to the entry of x letters: the replies have seven characters more
        // and would read 3000007.
        Assert.Contains("(3000000 characters)", File.ReadAllText(_folder["log"]));
        // All 30 errors are echoed, but each of them shortened as well.
        Assert.InRange(echo.ToString().Length, 30 * 20, 30 * 10_000);
    }

    [Fact]
    public void A_log_left_near_its_cap_by_the_last_launch_is_set_aside_before_it_grows_past_it()
    {
        const int cap = 64 * 1024;
        // With the line end this is 65,437 bytes, which leaves 99 below the cap. The entry of 4000
        // cannot fit, so the old file must be set aside whole before the first write.
        var left = new string('x', cap - 100) + "\n";
        File.AppendAllText(_folder["log"], left);

        using (new LogFile(_folder["log"], new SteppedClock(), new StringWriter(), maxBytes: cap))
            EngineLog.Info(new string('y', 4000));

        Assert.InRange(new FileInfo(_folder["log"]).Length, 4000, cap);
        Assert.Equal(left, File.ReadAllText(_folder["log.old"]));
    }

    // A full disk or a power cut can end the file within a line, and the next launch's first line would be joined onto it.
    [Fact]
    public void A_line_cut_short_in_the_last_launch_is_ended_before_the_next_launch_writes()
    {
        const string cut = "2026-05-01 10:00:00.000 Error: The data folder cannot be wri";
        File.WriteAllText(_folder["log"], cut);

        // Two launches are needed: the first ends the cut line, and the second finds a complete
        // line and must not add an empty one.
        for (var launch = 0; launch < 2; launch++)
        {
            using (new LogFile(_folder["log"], new SteppedClock(), new StringWriter()))
                EngineLog.Info($"launch {launch}");
        }

        // The stepped clock starts at this fixed time, so the whole file can be compared.
        const string time = "2027-03-10 12:00:00.000";
        Assert.Equal($"{cut}\n{time} Log: launch 0\n{time} Log: launch 1\n", File.ReadAllText(_folder["log"]));
    }

    [Fact]
    public void Neither_the_log_nor_the_lock_follows_a_link_out_of_the_data_folder()
    {
        using var elsewhere = new ScratchFolder();
        File.WriteAllText(elsewhere["target"], "kept");
        File.CreateSymbolicLink(_folder["log"], elsewhere["target"]);
        var echo = new StringWriter();

        // A link in place of the log costs only the log file: the reason goes to the echo and the
        // program carries on.
        using (new LogFile(_folder["log"], new SteppedClock(), echo))
            EngineLog.Info("written");

        Assert.Equal("kept", File.ReadAllText(elsewhere["target"]));
        Assert.Equal($"The log file {_folder["log"]} is a link, which the game does not follow.", echo.ToString().Trim());

        using var data = new ScratchFolder();
        File.CreateSymbolicLink(data["lock"], elsewhere["target"]);
        // A link in place of the lock stops the start altogether, since without a lock the folder
        // cannot be claimed.
        var error = Assert.Throws<DataFolderException>(() => new SteppedEngine(data.Path).Dispose());
        Assert.Equal($"The lock file {data["lock"]} is a link, which the game does not follow.", error.Message);
        Assert.Equal("kept", File.ReadAllText(elsewhere["target"]));
    }

    /// <summary>
    /// An absolute path is used with the program's name in lower case below it. A relative or
    /// missing one falls back to the folder under the user's home, which "~" stands for here.
    /// </summary>
    [Theory]
    [InlineData("/srv/shared", "/srv/shared/tamsel")]
    [InlineData("relative/path", "~/.local/share/tamsel")]
    [InlineData(null, "~/.local/share/tamsel")]
    public void The_data_folder_follows_the_XDG_convention_on_Linux(string? dataHome, string expected)
    {
        if (!OperatingSystem.IsLinux())
            return;

        // The variable belongs to the whole process, so its old value is put back even when the
        // assertion fails.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", dataHome);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected.Replace("~", home), AppFolders.DefaultData("Tamsel"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    /// <summary>
    /// The invariant culture and "de" name no country, and "419" is a region number and not a
    /// country, so these give "US". In "sr-Latn-RS" the script in the middle is passed over.
    /// </summary>
    [Theory]
    [InlineData("", "US", "en")]
    [InlineData("de", "US", "de")]
    [InlineData("sr-Latn-RS", "RS", "sr")]
    [InlineData("es-419", "US", "es")]
    public void Country_and_language_fall_back(string culture, string country, string language)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        Assert.Equal((country, language), (Device.Country, Device.Language));
    }
}
