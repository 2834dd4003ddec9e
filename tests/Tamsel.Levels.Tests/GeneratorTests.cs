/*
 * Checks generated boards by their properties, since their exact content depends on random
 * numbers. `Generate` runs the whole generator and converts its levels to grids, while `Filled`
 * lays shelves given as text and runs only the two row steps, so that a later step can be tried on
 * a known board. The seeds are fixed, which makes a failing case repeatable.
 */
using Tamsel.Kernel.Levels;
using Tamsel.Levels.Generation;
using Tamsel.LevelTool;
using Tamsel.LevelTool.Files;

namespace Tamsel.Levels.Tests;

public class GeneratorTests
{
    /// <summary>
    /// Gives -1 to 21, so factors just outside 0 to 20 are tried as well.
    /// </summary>
    public static TheoryData<int> Factors => [.. Enumerable.Range(-1, 23)];

    [Theory]
    [MemberData(nameof(Factors))]
    public void Items_stand_on_shelves_in_whole_triplets_of_groups_numbered_from_one(int factor)
    {
        foreach (var levelfront in new[] { LevelfrontType.standard, LevelfrontType.daily })
        {
            foreach (var grid in Generate(factor, levelfront, count: 1000))
            {
                var totals = grid.Items().CountBy(item => (int)item.GroupType).ToList();
                // Walks the cells that shelves cover and counts plain items in both rows. If the
                // sum equals the number of items, none stands beside a shelf.
                var onShelves = grid.Runs()
                    .SelectMany(run => Enumerable.Range(run.X, run.Width).Select(x => (x, run.Y)))
                    .Sum(cell => Enumerable.Range(0, 2).Count(z => grid.Slots[cell.x, cell.Y, z].ItemType == ItemType.Plain));

                Assert.Equal(grid.Items().Count(), onShelves);
                // Groups 1, 2 and 4 would fail here: three totals demand the numbers 1, 2 and 3.
                Assert.Equal(Enumerable.Range(1, totals.Count), totals.Select(total => total.Key).Order());
                Assert.DoesNotContain(totals, total => total.Value % 3 != 0);
            }
        }
    }

    [Theory]
    [InlineData(0, LevelfrontType.standard, false, "None")]
    [InlineData(1, LevelfrontType.standard, false, "None")]
    [InlineData(3, LevelfrontType.standard, false, "None SoldOut")]
    [InlineData(4, LevelfrontType.standard, true, "None SoldOut")]
    [InlineData(6, LevelfrontType.standard, true, "None Locked SoldOut")]
    [InlineData(9, LevelfrontType.standard, true, "Locked SoldOut")]
    [InlineData(9, LevelfrontType.daily, false, "Locked SoldOut")]
    [InlineData(20, LevelfrontType.standard, true, "None")]
    public void The_factor_decides_back_rows_and_features(int factor, LevelfrontType levelfront, bool backRow, string features)
    {
        var grids = Generate(factor, levelfront, count: 100).ToList();
        var shelves = grids.SelectMany(grid => grid.Runs()).ToList();

        // The 100 grids are judged together: true needs one grid with a back row, false means that
        // none has one. The features likewise are those seen anywhere in the batch, sorted by enum
        // value.
        Assert.Equal(backRow, grids.Exists(grid => grid.Items(1).Any()));
        Assert.Equal(features, string.Join(' ', shelves.Select(shelf => shelf.Feature).Distinct().Order()));
        Assert.DoesNotContain(shelves, shelf => shelf is { Feature: FeatureType.Locked, Width: not 3 });
    }

    [Theory]
    [InlineData(4, 21, 12)]
    [InlineData(10, 24, 27)]
    [InlineData(15, 24, 30)]
    [InlineData(20, 24, 3)]
    public void Thirty_cells_get_as_many_triplets_as_the_gaps_leave_room_for(int factor, int front, int back)
    {
        // Three rows of nine cells and one of three make 30; dots are cells without a shelf. For
        // factor 4 the result is 21 + 12 = 33 items, or 11 triplets, with nine front cells left
        // free.
        var state = Filled(factor, ["AAABBBCCC", "AAABBBCCC", "AAABBBCCC", "...AAA..."]);
        var grid = new LevelGrid(state.slot_infos, state.shelf_infos);

        Assert.Equal((front, back), (grid.Items(0).Count(), grid.Items(1).Count()));
    }

    [Theory]
    [InlineData(6, 0)]
    [InlineData(7, 1)]
    [InlineData(19, 10)]
    [InlineData(25, 5)]
    public void The_shuffle_swaps_as_many_columns_as_the_factor_asks(int factor, int swaps)
    {
        // The board is filled at factor 15 in each case and the factor changed only afterwards, so
        // the cases differ in the shuffle alone.
        var state = Filled(15, [.. Enumerable.Repeat(Step_Shelf.Full_3_3_3, 6)]);
        var before = (SlotInfo[,,])state.slot_infos.Clone();

        state.factor = factor;
        state.Run(new Step_Shuffle());

        // A column counts as swapped when its front slot now equals the one that stood behind it
        // before. The case with 0 swaps shows that untouched columns do not count.
        Assert.Equal(swaps, ClassicLevel.Extents.Cells().Count(c => state.slot_infos[c.X, c.Y, 0] == before[c.X, c.Y, 1]));
    }

    [Fact]
    public void Ready_triplets_are_broken_up()
    {
        // One triplet among eight cells stands ready in about a tenth of the deals.
        var rows = Enumerable.Range(0, 200)
            .Select(seed => Filled(0, [Step_Shelf.Extent_4_x_4], seed))
            .Select(state => Sketch.Draw(new LevelGrid(state.slot_infos, state.shelf_infos)).Split(' ')[1]);

        // Chance alone would give about 20 ready triplets in 200 deals, so at most 4 shows that
        // they are broken up. The second word of the sketch is the front row.
        Assert.InRange(rows.Count(row => row.Contains("aaa")), 0, 4);
    }

    [Fact]
    public void A_frozen_row_has_slots_of_one_group_picked()
    {
        var state = Filled(15, [.. Enumerable.Repeat(Step_Shelf.Full_3_3_3, 6)]);
        var frozens = new Step_Frozens();
        state.Run(frozens);
        // With no frozen row chosen the step picks nothing; the same step object runs again once
        // `ChooseFrozenRow` has changed the state.
        Assert.Empty(frozens.Picked);

        Step_Shelf.ChooseFrozenRow(state);
        state.Run(frozens);

        Assert.InRange(frozens.Picked.Distinct().Count(), 3, (int)state.featureData[LevelFeature.frozen]);
        // A pick holds only a position, so its group is looked up in the state.
        Assert.Single(frozens.Picked.DistinctBy(slot => state.slot_infos[slot.Cell.X, slot.Cell.Y, slot.Z].GroupType));
    }

    /// <summary>
    /// `ToList` is needed because `Generate` is an iterator: without enumeration its body would not
    /// run and nothing would be thrown.
    /// </summary>
    [Fact]
    public void Other_levelfronts_are_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>("levelfront", () => Generate(0, LevelfrontType.streak, count: 1).ToList());

    private static IEnumerable<LevelGrid> Generate(int factor, LevelfrontType levelfront, int count)
    {
        // One generator serves the whole batch, so its random sequence continues from grid to
        // grid; creating it inside the loop would repeat the same level.
        var generator = new LevelAlgorithm_Plover(new Random(factor));
        var difficulty = new LevelDifficulty { Factor = factor };
        for (var i = 0; i < count; i++)
            yield return LevelFile.ToGrid(new LevelData { Level = generator.Generate(null, difficulty, null, levelfront) });
    }

    private static State Filled(int factor, string[] rows, int seed = 1)
    {
        var state = new State(new Random(seed)) { factor = factor };
        // The shelves must lie before the row steps run, because those place items on them.
        Step_Shelf.Lay(state.shelf_infos, rows);
        state.Run(new Step_FrontRow(), new Step_BackRow());
        return state;
    }
}
