/*
 * Plays thirty seeded games per levelfront with overlapping random drags and boosts, then checks
 * that the board still adds up. PlayAtRandom picks the actions and MoveAtRandom the drags; after
 * each game the items, the match count and the shelves are compared. All games share one
 * PlayedLevel, so the clears add up across them.
 */
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Game.UI.Screens;
using Tamsel.Kernel.Levels;
using Tamsel.Levels;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.Gameplay;

public sealed class RandomPlayTests
{
    /// <summary>
    /// Holds nine each of A, B, C and D, counting back rows, so each kind starts as a multiple of
    /// three.
    /// </summary>
    private const string Crowded = "AA_B/CCDA $B_C/DDB #CD_A/ABBC _DD_/AAB_ $AB_/CDA #C__/BCD BCD_ ___";

    [IsolatedTheory]
    [InlineData(LevelfrontType.standard)]
    [InlineData(LevelfrontType.daily)]
    public void Hurried_moves_and_boosts_never_lose_or_copy_an_item_or_end_a_level_twice(LevelfrontType levelfront)
    {
        // Thirty games draw on one stock, so there are far more lives than the usual 3.
        using var level = new PlayedLevel { FrameSeconds = 1f / 30, Items = { ["life"] = 100 } };
        var clears = 0;
        level.Arbiter.e_matched_and_cleared += _ => clears++;
        for (var seed = 0; seed < 30; seed++)
        {
            level.Play(Crowded, levelfront);
            if (levelfront == LevelfrontType.daily)
                Screen_Game.Instance.StartTimer();

            PlayAtRandom(level, new System.Random(seed));
            level.Settle();

            var items = level.Field.Where(char.IsLetter).ToList();
            var game = $"seed {seed}: {level.Field}";
            Assert.False(Screen_Game.Instance.ItemHolder.HasItem, game);
            // Clears take three of a kind, so nine may become six or three; a lost or copied item
            // would leave a remainder.
            Assert.True(items.CountBy(group => group).All(group => group.Value % 3 == 0), game);
            Assert.True(items.Count == level.Match.GetCurrentCount(), game);
            Assert.True(level.Shelves.All(IsSound), game);

            level.Session.DryHome();
            level.Session.CleanUp();
            level.Settle();
            // Play emptied Heard, so this covers one game: leaving must finish it if play did not,
            // and must not finish it again if play did.
            Assert.Single(level.Heard, "level_finished");
        }

        // More than two clears per game on average, which proves that the checks above saw real
        // matches.
        Assert.True(clears > 60, $"Only {clears} clears were played.");
    }

    /// <summary>Nothing is stuck behind an empty front row or a shutter, and only a lock or a shutter stops play.</summary>
    private static bool IsSound(Shelf shelf) =>
        (!shelf.IsEmpty() || shelf.IsBackRowEmpty())
        && (shelf.Shutter is not { IsOpen: false } || shelf.ItemCount() == 0)
        && shelf.Active == shelf.Entity.GetAllInChildren<RollingPanel>().All(panel => panel.IsOpen);

    private static void PlayAtRandom(PlayedLevel level, System.Random random)
    {
        for (var action = 0; action < 80 && !level.Session.HasEnded; action++)
        {
            // Of 300 draws, 1 is a skip, 6 are sakura, 20 unlock and 20 relax; the other 253 are
            // moves.
            var boost = random.Next(300) switch { < 1 => "skip", < 7 => "sakura", < 27 => "unlock", < 47 => "relax", _ => null };
            if (boost is null)
                MoveAtRandom(level, random);
            else
                level.Boost(boost);
            // Waits 0 to 5 frames, so the next action often comes while the last is still being
            // animated.
            level.Step(random.Next(6));
        }
    }

    private static void MoveAtRandom(PlayedLevel level, System.Random random)
    {
        var places = level.Shelves
            .SelectMany((shelf, s) => shelf.FrontRow.Select((holder, cell) => (Shelf: s, Cell: cell, Group: holder.groupType)))
            .ToArray();
        random.Shuffle(places);
        // With no item in front this is the default value, shelf 0 and cell 0, and the drag is
        // made from there all the same.
        var from = places.FirstOrDefault(place => place.Group != GroupType.None);

        // Drawn to its own kind, or there would hardly be a clear.
        var kind = places.Where(place => place != from && place.Group == from.Group).ToList();
        // Takes the empty cell with the most of its kind within two cells on that shelf. Ties go
        // to the first in shuffled order, and without an empty cell the item is dropped where it
        // was.
        var to = places.Where(place => place.Group == GroupType.None).DefaultIfEmpty(from)
            .MaxBy(place => kind.Count(other => other.Shelf == place.Shelf && Math.Abs(other.Cell - place.Cell) <= 2));
        level.Move(from.Shelf, from.Cell, to.Shelf, to.Cell);
    }
}
