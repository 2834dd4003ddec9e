/*
 * Edits the text of a saved game, launches the game on it and checks whether the save is repaired,
 * replaced by its backup or kept aside as newer. All tests share one UsedFolder, filled once by
 * winning the first level, and each works on its own copy of it. Span finds a record's block in
 * the text from a marker line; Edit and Around build on it to change a member or read one back. A
 * refused save shows as a ".damaged" file, one with unknown record classes as a ".newer" file, and
 * a repaired one as neither.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tamsel.Testing;

namespace Tamsel.Journeys.Tests.Faults;

/// <summary>Saves that unpack well but hold what the game cannot play, or what a newer version wrote.</summary>
public sealed class ImpossibleProgressTests : IClassFixture<ImpossibleProgressTests.UsedFolder>
{
    /// <summary>
    /// The markers are whole pieces of a line as the save writes them; Span looks for the first
    /// place where one occurs.
    /// </summary>
    private const string Standard = "[var] _id: standard";
    private const string Life = "[var] _id: life";
    private const string Coins = "[var] CurrencyInt: 0";

    private readonly UsedFolder _used;

    public ImpossibleProgressTests(UsedFolder used) => _used = used;

    /// <summary>A folder of a player at the second level, whose backup holds the same.</summary>
    public sealed class UsedFolder : IDisposable
    {
        /// <summary>
        /// Tests must only copy from this folder, since a change to it would reach those that run
        /// later.
        /// </summary>
        public ScratchFolder Folder { get; } = new();

        public UsedFolder() => Outcome.WinFirstLevel(Folder.Path);

        public void Dispose() => Folder.Dispose();
    }

    private const string Stamps = "[var] Id: InventoryStampRecord";

    /// <summary>
    /// Each row names the record's marker, the member to change and the value that makes the save
    /// unplayable.
    /// </summary>
    public static TheoryData<string, string, string> Impossible => new()
    {
        { Standard, "LevelfrontId", "elsewhere" },
        { Standard, "LevelIndex", "-1" },
        { Standard, "LevelfrontType", "99" },
        { Standard, "BundleCategory", "99" },
    };

    // The player is at the second level of 200, in the first of ten chapters.
    public static TheoryData<string, string, string, int, string> Repairable => new()
    {
        { Standard, "LevelfrontIndex", "8", 1, "0" },
        { Standard, "LevelfrontIndex", "10", 1, "0" },
        { Standard, "LevelIndex", "200", 199, "199" },
        { Standard, "LevelIndex", "2147483647", 199, "199" },
        { Coins, "Value", "NaN", 1, "0" },
        { Coins, "Value", "Infinity", 1, "0" },
        { Stamps, "Id", "InventoryItemRecord", 1, "InventoryStampRecord" },
    };

    [Theory]
    [MemberData(nameof(Impossible))]
    public void A_save_that_the_content_cannot_play_gives_way_to_the_backup_and_leaves_it_whole(
        string record, string member, string value)
    {
        using var data = ScratchFolder.CopyOf(_used.Folder.Path);
        // The backup's bytes are taken before the launch, so the later comparison shows that
        // falling back on it did not rewrite it.
        var backup = File.ReadAllBytes(data["local_progression.bak"]);
        Edit(data["local_progression"], record, member, value);

        var outcome = Outcome.OfLaunch(data.Path, entersLevel: true);

        Assert.True(outcome is { End: Outcome.Home, Level: 1, Errors: [] }, $"{outcome}");
        Assert.True(File.Exists(data["local_progression.damaged"]));
        Assert.Equal(backup, File.ReadAllBytes(data["local_progression.bak"]));
        // A second launch must find a good save in place, not the refused one again.
        Assert.True(Outcome.OfLaunch(data.Path, entersLevel: true) is { End: Outcome.Home, Level: 1 });
    }

    [Fact]
    public void No_chapter_is_asked_for_on_the_word_of_a_save_that_the_content_refuses()
    {
        using var data = ScratchFolder.CopyOf(_used.Folder.Path);
        // Chapter 10 is one past the last of ten, and on its own it would be repaired, as in
        // Repairable. Only together with level -1, which is refused, does the save ask for a
        // chapter it has no right to.
        Edit(data["local_progression"], Standard, "LevelfrontIndex", "10");
        Edit(data["local_progression"], Standard, "LevelIndex", "-1");

        var outcome = Outcome.OfLaunch(data.Path, entersLevel: true);

        Assert.True(outcome is { End: Outcome.Home, Level: 1, Errors: [] }, $"{outcome}");
        Assert.True(File.Exists(data["local_progression.damaged"]));
    }

    [Theory]
    [MemberData(nameof(Repairable))]
    public void A_save_that_the_content_can_place_is_repaired_and_played_on_and_the_backup_kept(
        string record, string member, string value, int level, string repaired)
    {
        using var data = ScratchFolder.CopyOf(_used.Folder.Path);
        Edit(data["local_progression"], record, member, value);

        var outcome = Outcome.OfLaunch(data.Path, entersLevel: true);

        Assert.True(outcome is { End: Outcome.Home, Errors: [] }, $"{outcome}");
        // A level past the end comes back as the last one: 200 and 2147483647 both become 199, as
        // 200 levels count from 0. A wrong chapter leaves the level at 1, and the chapter follows
        // from it: 0.
        Assert.Equal(level, outcome.Level);
        // A repair must not pass through the fallback, which would leave a file set aside.
        Assert.Empty(Directory.GetFiles(data.Path, "*.damaged*"));
        var stored = File.ReadAllText(data["local_progression"]);
        var marker = record == Stamps ? "[var] Id: " + repaired : record;
        Assert.Equal(repaired, Regex.Match(Around(stored, marker), $@"\] {member}: (\S+)").Groups[1].Value);

        // The backup is now this save, so that the repair holds when the file is lost.
        File.Delete(data["local_progression"]);
        var fromBackup = Outcome.OfLaunch(data.Path, entersLevel: true);
        Assert.True(fromBackup is { End: Outcome.Home, Errors: [] } && fromBackup.Level == level, $"{fromBackup}");
    }

    [Fact]
    public void Counts_out_of_range_are_brought_into_it_when_the_save_is_read()
    {
        // Lives below zero are raised to 0 and coins of 1e30 are cut to the largest int. The play
        // goes on at level 1 in each case, without a fallback.
        Assert.All([(Life, "_count", "-5", 0f), (Life, "_count", "-100", 0f), (Coins, "Value", "1e30", (float)int.MaxValue)],
            row =>
            {
                using var data = ScratchFolder.CopyOf(_used.Folder.Path);
                Edit(data["local_progression"], row.Item1, row.Item2, row.Item3);

                var outcome = Outcome.OfLaunch(data.Path, entersLevel: true);

                Assert.True(outcome is { End: Outcome.Home, Level: 1, Errors: [] }, $"{outcome}");
                // The allowed difference is a millionth of the expected value: none for 0, about
                // 2147 for the largest int, while rounding that to seven digits (2147484000)
                // shifts it by only some 350.
                var stored = Regex.Match(Around(File.ReadAllText(data["local_progression"]), row.Item1), $@"\] {row.Item2}: (\S+)");
                // Amounts are written with seven digits.
                Assert.Equal(row.Item4, float.Parse(stored.Groups[1].Value, CultureInfo.InvariantCulture), row.Item4 / 1e6f);
            });
    }

    /// <summary>The reader's reports quote only the first 160 characters of a name, and it looks up none past 1024.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(147)]
    [InlineData(1100)]
    public void A_shelf_of_a_record_class_from_a_newer_version_is_kept_aside_and_the_rest_is_played_on(int longerBy)
    {
        using var data = ScratchFolder.CopyOf(_used.Folder.Path);
        // The base name has 21 characters, so the rows give names of 21, 168 and 1121: below both
        // limits, between them and past both.
        var record = "InventoryTrophyRecord" + new string('s', longerBy);
        // The backup gets the same shelf, so the game cannot get round the unknown class by
        // falling back on it.
        foreach (var file in new[] { "local_progression", "local_progression.bak" })
            File.WriteAllText(data[file], WithNewerShelf(File.ReadAllText(data[file]), record));
        // The text is taken before the launch, because the game writes the save anew without the
        // shelf; the copy kept aside must equal it to the letter.
        var written = File.ReadAllText(data["local_progression"]);

        var outcome = Outcome.OfLaunch(data.Path, entersLevel: true);

        Assert.True(outcome is { End: Outcome.Home, Level: 1, Errors: [] }, $"{outcome}");
        Assert.Empty(Directory.GetFiles(data.Path, "*.damaged*"));
        Assert.Equal(written, File.ReadAllText(data["local_progression.newer"]));
        Assert.Equal(Lives(written), Lives(File.ReadAllText(data["local_progression"])));
    }

    // Each edit is made to a save whose lives the player has set to 7, as an editor would.
    public static TheoryData<string, bool> Edited => new()
    {
        { "no reference to the lives", true },
        { "no reference to the experience and coins", true },
        { "the items run into the shelf's name", true },
        { "a garbled shelf name", true },
        { "a garbled class name", true },
        { "no last line end", false },
        { "white space before the first line", false },
    };

    [Theory]
    [MemberData(nameof(Edited))]
    public void A_save_that_lost_a_part_gives_way_to_the_backup_and_one_that_an_editor_wrote_is_read(string edit, bool isDamage)
    {
        using var data = ScratchFolder.CopyOf(_used.Folder.Path);
        var backup = File.ReadAllText(data["local_progression.bak"]);
        // In an entry the count stands on the line above the id, so the pattern takes both lines
        // to hit the lives alone. The braces in ${1} keep the 7 that follows from being read as
        // part of the group's number.
        var edited = Regex.Replace(backup, @"(_count: )\d+(\n\[var\] _id: life\n)", "${1}7$2");
        // The backup must hold another number than 7, or the lives could not tell which of the two
        // files was read.
        Assert.NotEqual(7, Lives(backup));
        File.WriteAllText(data["local_progression"], Edit(edited, edit));

        var outcome = Outcome.OfLaunch(data.Path, entersLevel: true);

        Assert.True(outcome is { End: Outcome.Home, Level: 1, Errors: [] }, $"{outcome}");
        Assert.Equal(isDamage, File.Exists(data["local_progression.damaged"]));
        Assert.False(File.Exists(data["local_progression.newer"]));
        var stored = File.ReadAllText(data["local_progression"]);
        // After damage the lives are the backup's; after a harmless edit they are the player's 7.
        // Coins and experience are the same in both files and must survive either way.
        Assert.Equal(isDamage ? Lives(backup) : 7, Lives(stored));
        Assert.Equal((CoinsOf(backup), ExperienceOf(backup)), (CoinsOf(stored), ExperienceOf(stored)));
        if (isDamage)
            Assert.Equal(backup, File.ReadAllText(data["local_progression.bak"]));
    }

    /// <summary>
    /// The first two edits remove only the line that refers to an entry and leave its block in the
    /// text, so the loss shows only as an entry that nothing points to. Replace returns the text
    /// unchanged when it finds nothing; the test would then fail for want of a ".damaged" file.
    /// </summary>
    private static string Edit(string text, string edit) => edit switch
    {
        "no reference to the lives" => text.Replace($" - {EntryOf(text, "life")}\n", ""),
        "no reference to the experience and coins" => text.Replace($" - {EntryOf(text, "params")}\n", ""),
        "the items run into the shelf's name" =>
            text.Replace("[var] Id: InventoryItemRecord\n[lst] Items:\n - ", "[var] Id: Inventor\uFFFD\u0013\uFFFD Items: - "),
        "a garbled shelf name" => text.Replace("[var] Id: InventoryStampRecord\n", "[var] Id: Inventory\u0013\uFFFDampRecord\n"),
        "a garbled class name" => text.Replace("Records.InventoryItemRecord: ", "Records.Inventory\uFFFD\u0001temRecord: "),
        "no last line end" => text.TrimEnd('\n'),
        _ => " \n\t\n" + text,
    };

    /// <summary>The id of the entry of a record's key: its block's header stands above the key.</summary>
    private static string EntryOf(string text, string key)
    {
        // The search runs backwards from the key to the nearest header. That line ends in the
        // entry's id, so "-> ...: _5e1f0002" gives "_5e1f0002", the part after its last space.
        var header = text.LastIndexOf("\n-> ", text.IndexOf($"[var] _id: {key}\n", StringComparison.Ordinal), StringComparison.Ordinal);
        var line = text[(header + 1)..text.IndexOf('\n', header + 1)];
        return line[(line.LastIndexOf(' ') + 1)..];
    }

    private static float CoinsOf(string text) =>
        float.Parse(Regex.Match(Around(text, Coins), @"Value: (\S+)").Groups[1].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// The first Xp in the whole text is taken, without a marker to narrow the search.
    /// </summary>
    private static int ExperienceOf(string text) => int.Parse(Regex.Match(text, @"\[var\] Xp: (\S+)").Groups[1].Value);

    /// <summary>
    /// The first row pays 2 lives. The others name an unknown id or an unknown type: they pay
    /// nothing, but must neither stop the launch nor stay in the save.
    /// </summary>
    [Theory]
    [InlineData(4, "life", 2)]
    [InlineData(1, "nothing", 0)]
    [InlineData(99, "life", 0)]
    public void A_reward_left_waiting_is_paid_at_the_next_launch_unless_it_names_nothing_to_pay(int type, string id, int paid)
    {
        using var data = ScratchFolder.CopyOf(_used.Folder.Path);
        var before = File.ReadAllText(data["local_progression"]);
        var reward = $"""
            -> Tamsel.Game.Progression.Records.WaitingReward: _5e1f0004
            [var] TypeInt: {type}
            [var] Id: {id}
            [var] Amount: 2
            """;

        // The win of the first level has left the record, with nothing waiting.
        const string Waiting = "[lst] Waiting:\n";
        // Without this line in the save the Replace below would change nothing, and the reward
        // would be a block that no list refers to.
        Assert.Contains(Waiting, before, StringComparison.Ordinal);
        // The reward goes in at two places that share the id _5e1f0004: a reference in the list of
        // waiting rewards and the block itself at the end of the text.
        File.WriteAllText(
            data["local_progression"], before.Replace(Waiting, Waiting + " - _5e1f0004\n").TrimEnd('\n') + "\n" + reward + "\n");

        var outcome = Outcome.OfLaunch(data.Path, entersLevel: true);

        Assert.True(outcome is { End: Outcome.Home, Level: 1, Errors: [] }, $"{outcome}");
        Assert.Empty(Directory.GetFiles(data.Path, "*.damaged*"));
        var after = File.ReadAllText(data["local_progression"]);
        // The empty list may remain; only a reward's own block carries this class name.
        Assert.DoesNotContain("WaitingReward", after, StringComparison.Ordinal);
        Assert.Equal(Lives(before) + paid, Lives(after));
    }

    private static int Lives(string text) => int.Parse(Regex.Match(Around(text, Life), @"_count: (\S+)").Groups[1].Value);

    /// <summary>Sets the first member of that name around the line that marks a record.</summary>
    private static void Edit(string path, string record, string member, string value)
    {
        var text = File.ReadAllText(path);
        var (start, length) = Span(text, record);
        // The change stays within the record's block, as other records have members of the same
        // name. The braces in ${1} part the group from a value that begins with a digit, such as
        // 10.
        var block = Regex.Replace(text.Substring(start, length), $@"(\] {member}: )[^\n]*", "${1}" + value);
        // An edit that changes nothing would let a test pass on an untouched save, so the new
        // value must differ from the stored one.
        Assert.NotEqual(text.Substring(start, length), block);
        File.WriteAllText(path, text[..start] + block + text[(start + length)..]);
    }

    private static string Around(string text, string record)
    {
        var (start, length) = Span(text, record);
        return text.Substring(start, length);
    }

    // An entry's count stands above its id, a record's members below it; the block of a level's group ends its record.
    private static (int Start, int Length) Span(string text, string record)
    {
        // The block runs from the line break before the nearest header above the marker to the
        // next header, or to the end of the text if none follows. For the standard record it runs
        // on to the end of the first LevelfrontIndex line below the marker, even past a header, so
        // that the group's members can be edited through the same marker.
        var at = text.IndexOf(record, StringComparison.Ordinal);
        Assert.True(at >= 0, $"No {record}");
        var start = text.LastIndexOf("\n-> ", at, StringComparison.Ordinal);
        var end = record == Standard
            ? text.IndexOf('\n', text.IndexOf("LevelfrontIndex", at, StringComparison.Ordinal))
            : text.IndexOf("\n-> ", at + record.Length, StringComparison.Ordinal);
        return (start, (end < 0 ? text.Length : end) - start);
    }

    /// <summary>The text with one more shelf, of a class that no version so far has.</summary>
    internal static string WithNewerShelf(string text, string record = "InventoryTrophyRecord")
    {
        const string Shelves = "[lst] Shelves:\n";
        var at = text.IndexOf(Shelves, StringComparison.Ordinal) + Shelves.Length;
        // The reference goes to the head of the list of shelves and the blocks to the end of the
        // text. The empty last line of the literal gives the result its closing line end.
        return text[..at] + " - _5e1f0001\n" + text[at..].TrimEnd('\n') + "\n" + $"""
            -> tolv.vessa.databank.Shelf`1[Tamsel.Game.Progression.Records.{record}]: _5e1f0001
            [var] Id: {record}
            [lst] Items:
             - _5e1f0002
            -> tolv.vessa.databank.Maybe`1[Tamsel.Game.Progression.Records.{record}]: _5e1f0002
            [ref] _value: _5e1f0003
            [var] _count: 1
            [var] _id: gold
            -> Tamsel.Game.Progression.Records.{record}: _5e1f0003
            [var] Shine: 7

            """;
    }
}
