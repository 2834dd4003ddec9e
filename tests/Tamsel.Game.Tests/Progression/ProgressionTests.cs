/*
 * Drives a player's progress through a launched game: what a new player owns, how edits are
 * counted and announced, what survives a restart, and how a win moves the level pointer. A test
 * builds an EconomyRig, changes its content packs if it needs to, calls Launch and then works on
 * game.Progress. Where a restart matters, successive rigs get the same ScratchFolder path, and the
 * earlier game is disposed before the next launch reads that folder. Positions are compared as a
 * pair: a level index that runs on across chapters, and the index of the chapter it falls in.
 */
using Tamsel.Engine.Storage;
using Tamsel.Game.Progression;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Tests.Support;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;
using Tamsel.Testing;
using tolv.vessa.common;
using Vessa;

namespace Tamsel.Game.Tests.Progression;

public sealed class ProgressionTests
{
    private const LevelfrontType Standard = LevelfrontType.standard;

    /// <summary>
    /// Taken from the rig so that ChapterSize - 1 is the last level of the first chapter. The win
    /// cases further down write the same boundary out as 9 to 10, so a change of the rig's chapter
    /// length has to reach them too.
    /// </summary>
    private const int ChapterSize = EconomyRig.ChapterLength;

    [IsolatedFact]
    public void A_new_player_starts_with_lives_coins_and_four_sets()
    {
        using var game = new EconomyRig().Launch();

        Assert.Equal((5, 100), (game.Progress.GetItemCount("life"), game.Coins));
        Assert.Equal(
            ["con_iconset_fruit_0", "con_iconset_fruit_1", "con_iconset_japan_0", "con_iconset_japan_1"],
            game.Progress.GetSetsRecord().GetElems<IconSetGroup>());
        // Single fails unless a levelfront holds exactly one pointer, so this checks the number of
        // pointers as well as their names and order.
        Assert.Equal(
            ["2_2_default_0_0", "2_4_default_0_0"],
            game.Progress.GetLevelRecords()!.Values.Select(pointers => pointers.Single().ToString()));
        // A player without events gets an empty map and not null, since Assert.Empty rejects null.
        Assert.Empty(game.Progress.GetEventRecords()!);
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_kind_of_edit_survives_a_restart(bool markerIsLost)
    {
        using var folder = new ScratchFolder();
        var fair = new VirtualGoodMeta { Id = "fair" };
        // The braces matter: the game is disposed at the closing one, before the folder is opened
        // again below.
        using (var game = new EconomyRig(folder.Path).Launch())
        {
            game.Progress.GetStampRecord().Stamp("last_ad", "then", 1, 7);
            game.Progress.GetSetsRecord().AddElem<IconSetGroup>("extra");
            game.Progress.Store(new InventoryEventRecord(fair, 3, LevelfrontType.collection));
            game.Progress.EditItemCount("skip", 3, DataOperation.Add);
            game.Progress.EditBalance(CurrencyType.cuAD, 15, DataOperation.Add);
            game.Progress.EditParams(record => record.Xp = 150);
            // The pointer goes to level 9, the last of the first chapter, and the next call moves
            // it to level 10 in chapter 1 and saves. The second NextChapter runs with none and
            // must leave no trace on the disk: the restart is expected at chapter 1, not 2.
            game.Progress.EditLevelIndex(Standard, ChapterSize - 1, DataOperation.Set, ProgressIOMode.none);
            game.Progress.NextChapter(Standard, ProgressIOMode.save);
            game.Progress.NextChapter(Standard, ProgressIOMode.none);
        }

        // In this case the progress itself stays on the disk and just meta.tamsel goes missing;
        // the expectations are the same, so the saved progress must be read without it.
        if (markerIsLost)
            File.Delete(folder["meta.tamsel"]);
        using var again = new EconomyRig(folder.Path).Launch();
        var progress = again.Progress;

        // The coins are the starting 100 plus the 15 added. Xp was set to 150 but comes back as
        // 100, the upper bound that the params record keeps.
        Assert.Equal((3, 115, 100), (progress.GetItemCount("skip"), again.Coins, progress.GetParamsRecord().Xp));
        Assert.Equal((ChapterSize, 1), (progress.CurrentLevelIndex(Standard), progress.CurrentChapterIndex(Standard)));
        Assert.Equal(7, progress.GetStampRecord().GetStamp("last_ad")!.LevelIndex);
        Assert.Contains("extra", progress.GetSetsRecord().GetElems<IconSetGroup>());
        // No date is passed when the event is stored, so this literal holds as long as the test
        // game's clock stands at a fixed moment.
        Assert.Equal("2027-03-10 12:00:00", progress.GetEventRecord(fair).StartDate);
        Assert.Equal("fair", progress.GetEventRecords()![LevelfrontType.collection].Single().Group.LevelfrontId);
    }

    [IsolatedFact]
    public void Counts_start_from_nothing_and_never_fall_below_it()
    {
        using var game = new EconomyRig().Launch();
        var changes = new Heard<ProgressionItemChangedEvent.ItemChangeInfo>();
        // Listening begins after the launch, so the items a new player starts with are not among
        // the changes heard.
        game.Progress.Listen<ProgressionItemChangedEvent.ItemChangeInfo>(ProgressionEvents.ItemChanged, changes.Add);

        // The first edit of an item that has no record yet raises two changes, Added 1 and
        // CountChanged 3. RELAX then counts towards the same item and gives 4, and removing 10
        // from 4 stops at 0 instead of failing.
        game.Progress.EditItemCount("relax", 3, DataOperation.Add);
        game.Progress.EditItemCount("RELAX", 1, DataOperation.Add);
        game.Progress.EditItemCount("relax", 10, DataOperation.Remove);
        // An unknown item is refused before anything is recorded: the list below has no change for
        // it, and no inventory record exists afterwards.
        Assert.Throws<ArgumentException>(() => game.Progress.EditItemCount("nonsense", 1, DataOperation.Add));

        Assert.Equal(
            ["Added 1", "CountChanged 3", "CountChanged 4", "CountChanged 0"],
            changes.All.Select(change => $"{change.whatChanged} {change.count}"));
        Assert.False(game.Progress.Exists<InventoryItemRecord>("nonsense"));
    }

    [IsolatedTheory]
    [InlineData(true, false, 7)]
    [InlineData(false, false, 7)]
    [InlineData(true, true, 0)]
    public void Lost_progress_is_taken_from_the_backup_or_begun_anew(bool isDamaged, bool backupToo, int expectedLevel)
    {
        using var folder = new ScratchFolder();
        using (var game = new EconomyRig(folder.Path).Launch())
            game.Progress.EditLevelIndex(Standard, 7, DataOperation.Set, ProgressIOMode.save);
        // One more launch and end come between the edit and the loss. After that the backup must
        // carry level 7 by itself, because the main file is deleted next.
        new EconomyRig(folder.Path).Launch().Dispose();

        File.Delete(folder["local_progression"]);
        // Without this step the main file is simply missing; with it, a file is there but cannot
        // be read. Both must lead to the backup, and level 0 is expected when the backup is
        // damaged as well.
        if (isDamaged)
            AtomicFile.WriteText(folder["local_progression"], "damaged\n");
        if (backupToo)
            AtomicFile.WriteText(folder["local_progression.bak"], "damaged\n");
        using var again = new EconomyRig(folder.Path).Launch();

        // Five lives are what a new player starts with and were never edited, so they are expected
        // whether the progress was recovered or begun anew.
        Assert.Equal((expectedLevel, 5), (again.Progress.CurrentLevelIndex(Standard), again.Progress.GetItemCount("life")));
        // The log speaks of setting a file aside when there was a damaged one to set aside; a file
        // that is merely missing must not produce that line.
        Assert.Equal(isDamaged, again.Log.Exists(line => line.Contains("set aside")));
    }

    // The player is at level 25 of 30, in the third chapter of ten levels, when new content cuts the levels anew.
    [IsolatedTheory]
    [InlineData(5, 30, 25, 5)]
    [InlineData(10, 20, 19, 1)]
    [InlineData(0, 30, 25, 0)]
    public void Progress_outlasts_content_that_cuts_its_levels_anew(int capacity, int count, int level, int chapter)
    {
        using var folder = new ScratchFolder();
        using (var game = new EconomyRig(folder.Path).Launch())
        {
            game.MoveTo(25);
            game.Progress.EditItemCount("skip", 3, DataOperation.Add);
        }

        new EconomyRig(folder.Path).Launch().Dispose();
        // The first pass reads the main file and deletes it at its end, so the second pass has the
        // backup alone to read. Both must arrive at the same position and still hold the three
        // skips.
        foreach (var read in new[] { "the save", "the backup" })
        {
            var rig = new EconomyRig(folder.Path);
            // The pack has to be changed before Launch, so that the saved position meets the new
            // sizes while it is being read.
            var sizes = rig.Pack<LevelConfig>().Get(Standard, "default");
            (sizes.groupCapacity, sizes.levelsCount) = (capacity, count);
            using (var again = rig.Launch())
            {
                var pointer = again.Progress.CurrentLevel(Standard);
                // With 5 levels to a chapter, level 25 falls in chapter 25 / 5 = 5. With 20 levels
                // in all, it is drawn back to the last one, 19, and 19 / 10 gives chapter 1. A
                // capacity of 0 must not end in a division by zero: the level stays 25 and the
                // chapter is 0.
                var found = (pointer.LevelIndex, pointer.Group.LevelfrontIndex, again.Progress.GetItemCount("skip"));
                // Assert.True is used for its message, which names the file that the failing pass
                // was reading.
                Assert.True((level, chapter, 3) == found, $"From {read}: {found}");
            }

            // Once the game has ended, whatever it saved is on the disk: only then is the save lost for the next launch.
            Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged*"));
            File.Delete(folder["local_progression"]);
        }
    }

    [IsolatedFact]
    public void An_event_is_listed_after_a_restart_until_it_is_removed_with_its_levelfront()
    {
        const LevelfrontType front = LevelfrontType.collection;
        using var folder = new ScratchFolder();
        using (var game = new EconomyRig(folder.Path).Launch())
        {
            var record = new InventoryEventRecord(new VirtualGoodMeta { Id = "w12" }, 7, front);
            game.Progress.Store(record);
            // The event and the levels it opens are two records, stored one by one; the second is
            // built from the pointer of the first. The removal below has to take both away.
            game.Progress.Store(new InventoryLevelRecord(record.LevelPointer));
        }

        using var again = new EconomyRig(folder.Path).Launch();
        var pointer = Assert.Single(again.Progress.GetEventRecords()![front]);
        Assert.Equal("seq_collection_w12_0", pointer.Group.ToString());
        Assert.Equal([Standard, LevelfrontType.daily, front], again.Progress.GetLevelRecords()!.Keys);

        // The pointer alone identifies the event. Its entry must go and so must the collection
        // levelfront, while standard and daily keep their level records.
        again.Progress.RemoveEvent(pointer);
        Assert.Empty(again.Progress.GetEventRecords()!);
        Assert.Equal([Standard, LevelfrontType.daily], again.Progress.GetLevelRecords()!.Keys);
    }

    [IsolatedFact]
    public void A_win_moves_the_pointer_in_place_through_chapters_but_not_past_the_last_level()
    {
        using var game = new EconomyRig().Launch();
        (LevelfrontType front, int won, int level, int chapter)[] cases =
        [
            (Standard, 8, 9, 0), (Standard, 9, 10, 1), (Standard, 28, 29, 2), (Standard, 29, 29, 2),
            (LevelfrontType.streak, 9, 10, 1), (LevelfrontType.streak, 29, 29, 2),
            (LevelfrontType.daily, 359, 360, 36), (LevelfrontType.daily, 364, 365, 36), (LevelfrontType.daily, 365, 0, 0),
        ];

        // Standard and streak have 30 levels, so a win at 29 stays at 29. Daily has 366: its
        // chapter 36 holds levels 360 to 365, and a win at 365 starts again at level 0 of chapter
        // 0.
        foreach (var (front, won, level, chapter) in cases)
        {
            game.MoveTo(won, front);
            // The pointer is fetched before the win and read after it, so the win must change this
            // very object; a replaced pointer would still show the old level.
            var pointer = game.Progress.CurrentLevel(front);
            game.Win(levelfront: front);
            // The won level stands on both sides just to show in a failure which case it was.
            Assert.Equal((won, level, chapter), (won, pointer.LevelIndex, pointer.Group.LevelfrontIndex));
        }
    }

    [IsolatedFact]
    public void The_daily_cycle_is_as_long_as_the_content_makes_it()
    {
        var rig = new EconomyRig();
        // Set before Launch, as the game takes the length of the cycle from the pack. With 100
        // levels, a win at 98 leads to 99 and a win at 99 leads back to 0.
        rig.Pack<LevelConfig>().Get(LevelfrontType.daily, "default").levelsCount = 100;
        using var game = rig.Launch();

        game.MoveTo(98, LevelfrontType.daily);
        game.Win(levelfront: LevelfrontType.daily);
        Assert.Equal(99, game.Progress.CurrentLevelIndex(LevelfrontType.daily));
        game.Win(levelfront: LevelfrontType.daily);
        var daily = game.Progress.CurrentLevel(LevelfrontType.daily);
        Assert.Equal((0, 0), (daily.LevelIndex, daily.Group.LevelfrontIndex));
    }

    [IsolatedFact]
    public void Cold_progress_fails_every_call_at_once_and_a_cold_win_changes_no_record()
    {
        IProgressionModul cold = new ColdProgressionModul();
        Action[] calls =
        [
            () => cold.CreateProgression(), () => cold.SaveAsync(), () => cold.GetItemCount("life"),
            () => cold.NextChapter(Standard, ProgressIOMode.save), () => cold.GetLevelRecords(),
        ];
        // As each call is wrapped in an Action, a returned task would be dropped unseen. SaveAsync
        // therefore has to throw in the call itself, not through its task.
        Assert.All(calls, call => Assert.Throws<NotImplementedException>(call));
        var fair = new LevelPointer(BundleCategory.seq, LevelfrontType.collection, "fair", 0, 0);
        // ObtainEvent differs from the calls above: it returns a task that has already failed, and
        // the real exception sits inside the task's AggregateException.
        var grant = cold.ObtainEvent(new VirtualGoodMeta { Id = "fair" }, fair);
        Assert.IsType<NotImplementedException>(grant.Exception!.InnerException);
        Assert.Single(((ColdProgressionModul)cold).GetBindings());

        using var game = new EconomyRig().Launch();
        var bumper = (Service_Progression_LevelBumper)game.Get<IService_Progression_LevelBumper>();
        var pointer = game.Progress.CurrentLevel(LevelfrontType.cold);
        // The bumper must pass the exception on and leave the pointer alone: the level of the cold
        // levelfront is still 0 afterwards.
        Assert.Throws<NotImplementedException>(() => bumper.OnPlayWon(pointer));
        Assert.Equal(0, game.Progress.CurrentLevelIndex(LevelfrontType.cold));
    }
}
