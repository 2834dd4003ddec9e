/*
 * Checks how a board becomes shelves: positions, templates, widths, locks, shutters, icons and
 * turns, for standard and daily levels. Most cases play a board through PlayedLevel and compare
 * the resulting Shelves and Match with worked values. Two go beneath it, calling the icon drawing
 * and the holder's prefab adapter directly.
 */
using System.Numerics;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Scenes;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Gameplay.Templates;
using Tamsel.Kernel.Levels;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.Gameplay;

public sealed class PlayfieldTests
{
    [IsolatedFact]
    public void Shelves_stand_on_the_grid_with_their_own_template_width_and_features()
    {
        // A space starts a new row of shelves, a bar sets shelves side by side and a slash puts a
        // back row behind the front. The second shelf starts with an empty front row, so its back
        // row C_A has moved up by the time Field is read.
        using var level = new PlayedLevel().Play("AB|*___/C_A|#A___ #B________ $_____|#C", difficulty: 4);
        var shelves = level.Shelves;

        Assert.Equal("AB C_A A___ B________ _____ C", level.Field);
        // Each x is the sum of the widths to the left, here 2 and then 2 + 3 = 5, and each row
        // lies 2 lower.
        Assert.Equal(
            new Vector3[] { new(0, 0, 0), new(2, 0, 0), new(5, 0, 0), new(0, -2, 0), new(0, -4, 0), new(5, -4, 0) },
            shelves.Select(shelf => shelf.Entity.Position - BareContent.Origin));
        Assert.Equal(["[inst] main", "[inst] freezer", "[inst] main"], shelves[..3].Select(shelf => shelf.Name));
        // The blend is 11.1 for each cell beyond the first, so nine cells give 8 × 11.1 = 88.8 and
        // a single cell gives 0.
        Assert.Equal([11.1, 22.2, 33.3, 88.8, 44.4, 0], shelves.Select(shelf => Math.Round(shelf.BlendWidth, 1)));
        Assert.Equal([null, null, 3, 5, null, 7], shelves.Select(shelf => shelf.FeatureData));
        Assert.Equal([null, null, true, true, true, true], shelves.Select(shelf => shelf.Shutter?.IsOpen));
        Assert.Equal(shelves[4].BlendWidth, shelves[4].Shutter!.shutter.BlendWeight);
        Assert.Equal(shelves[4].FrontRow[2].Entity.Position.X, shelves[4].Shutter!.symbol.Entity.Position.X, 3);
        Assert.Equal((7, 13), (level.Match.GetInitialItemCount(), level.Game.PlayContent.Ticks));

        var icons = shelves.SelectMany(shelf => shelf.FrontRow).Where(holder => holder.HasItem).ToList();
        Assert.Equal(3, icons.DistinctBy(holder => holder.sprite_item.Sprite).Count());
        // Three sprites and also only three pairs of group and sprite, so A, B and C each have one
        // icon of their own.
        Assert.Equal(3, icons.DistinctBy(holder => (holder.groupType, holder.sprite_item.Sprite)).Count());
    }

    [IsolatedFact]
    public void A_daily_level_has_its_own_shelves_and_the_countdown_in_place_of_turns()
    {
        using var level = new PlayedLevel();
        // Set before Play, so that loading sees the same day on each run.
        level.Clock.Now = new DateTimeOffset(2027, 3, 1, 9, 0, 0, TimeSpan.Zero);
        level.Play("AB_ C__", LevelfrontType.daily, difficulty: 4);

        Assert.Contains("--- Daily loading from Bundle0 File 59", level.Log);
        // The folder and file name come from the pointer that Offer made: seq, daily, default, 0
        // and index 7.
        Assert.Contains("Assets/Content/seq_daily_default_0/lvl_7.txt", level.Requested);
        Assert.All(level.Shelves, shelf => Assert.Same(level.DailyMaterial, shelf.meshRenderer.SharedMaterial));
        Assert.Equal(100, level.Game.PlayContent.Ticks);
        Assert.IsType<AA_Turner_None>(level.Arbiter.GetAgent<IArbAgent_Turner>());
        // The default turner stays registered; GetAgent hands out the one without turns in its
        // place while a daily level is played.
        Assert.IsType<AA_Turner_Default>(level.Arbiter.Agents[typeof(IArbAgent_Turner)]);
    }

    /// <summary>
    /// The cases fit a third of the difficulty, rounded down, plus 2: 8 gives 2 + 2 = 4. Each
    /// further lock adds 2, and the shelf without a lock has no feature data.
    /// </summary>
    [IsolatedTheory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(5, 3)]
    [InlineData(6, 4)]
    [InlineData(8, 4)]
    [InlineData(9, 5)]
    public void Harder_levels_keep_their_locks_shut_for_longer(int difficulty, int firstLock)
    {
        using var level = new PlayedLevel().Play("#A__ #B__ C__", difficulty: difficulty);

        Assert.Equal([firstLock, firstLock + 2, null], level.Shelves.Select(shelf => shelf.FeatureData));
    }

    [Fact]
    public void Icons_repeat_only_after_all_have_been_drawn_and_a_seed_always_gives_the_same_ones()
    {
        var drawn = ArrayUtils.SelectNonLinearElements([0, 1, 2, 3, 4], 7, seed: 42);

        Assert.Equal([0, 1, 2, 3, 4], drawn[..5].Order());
        // The sixth and seventh come from a second round over the same five, so they may repeat
        // earlier ones but not each other.
        Assert.NotEqual(drawn[5], drawn[6]);
        Assert.Equal([3, 0, 2, 1], drawn[..4]);
        Assert.Empty(ArrayUtils.SelectNonLinearElements<int>([], 3, seed: 42));
    }

    [IsolatedFact]
    public void An_adapter_tells_single_names_from_shared_ones_and_leaves_nothing_of_a_failed_build()
    {
        using var engine = new SteppedEngine();
        var (template, adapter) = (BareContent.Holder(), new PreBuilder_ItemHolder());
        // This second rect makes the name ambiguous, which fails the build and later lets GetHash
        // find two renderers where GetSingle finds none.
        template.Root.CreateChild("rect").Add<SpriteRenderer>();

        Assert.Throws<AssetException>(() => adapter.Build(template, typeof(ItemHolderAsset)));

        Assert.Empty(SceneLoader.Current.Roots);
        adapter.ConstructHierarchyData(template.Root);
        Assert.Equal((template.Root, null), (adapter.GetSingle("holder"), adapter.GetSingle("rect")));
        Assert.Equal((2, null), (adapter.GetHash<SpriteRenderer>("rect")!.Count, adapter.GetMultiple("item")));
    }
}
