using Tamsel.Engine.Audio;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.UI;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Progression;
using Tamsel.Kernel.Installation;
using Tamsel.Playtesting;
using Tamsel.Testing;
using tolv.vessa.common;

namespace Tamsel.Journeys.Tests;

/// <summary>The things that a player does or sees in more than one journey.</summary>
internal static class Steps
{
    extension(Player player)
    {
        public int Count(string good) => player.Progress.GetItemCount(good);

        /// <summary>Sets the number of a good, as if earlier play had left the player with it.</summary>
        public void Own(string good, int count) => player.Progress.EditItemCount(good, count, DataOperation.Set);

        public void OwnCoins(int coins) =>
            ((ProgressionModul)player.Progress).EditBalance(CurrencyType.cuAD, coins, DataOperation.Set);

        /// <summary>Waits for a text to appear.</summary>
        public void Read(string text) => player.RunUntil(() => Texts.Contains(text), what: $"the text '{text}'");

        /// <summary>Presses a button of the HUD and says yes to its question.</summary>
        public void Confirm(string hudButton)
        {
            player.Click(hudButton);
            player.Click("generic_ok");
        }

        public void ReachNextBoard()
        {
            player.RunUntil(() => !player.Board.IsRunning);
            player.ReachBoard();
        }

        /// <summary>From a running standard level into the next one.</summary>
        public List<string> WinAndContinue()
        {
            player.Win();
            var rewards = player.LeaveWin();
            player.ReachBoard();
            return rewards;
        }

        /// <summary>Moves an item to where it has no neighbour of its kind, and leaves no shelf empty.</summary>
        public void WasteTurn()
        {
            var open = player.Board.FrontHolders.Where(holder => holder.Parent!.Active).ToList();
            var (from, to) = open.Where(holder => holder.HasItem)
                .SelectMany(item => open.Where(place => !place.HasItem).Select(place => (item, place)))
                .First(move => IsPointless(move.item, move.place));
            player.Board.Drag(from, to);
            player.Board.WaitUntilStill();
        }

        public void WasteAllTurns()
        {
            for (var turns = player.Board.Arbiter.GetAgent<IArbAgent_Turner>().GetRemainingTicks(); turns > 0; turns--)
                player.WasteTurn();
        }

        public void LoseByTurns()
        {
            player.WasteAllTurns();
            player.Read("You ran out of turns.");
        }

        /// <summary>Takes the failures logged so far, which must be the expected ones in their order.</summary>
        public void ExpectErrors(params string[] fragments) => Assert.Collection(
            player.TakeErrors().Where(error => !IsEcho(error)),
            [.. fragments.Select(fragment => (Action<string>)(error => Assert.Contains(fragment, error)))]);
    }

    /// <summary>The texts of all active labels.</summary>
    public static List<string?> Texts => SceneLoader.FindAll<TextLabel>().ConvertAll(label => label.Text);

    public static IPlayContent Played => Installer.Resolve<IGameModul>().PlayContent;

    public static string? TextOn(string entity) => SceneLoader.Find(entity)!.GetAllInChildren<TextLabel>().First().Text;

    public static List<string> Sounding =>
        [.. SceneLoader.FindAll<AudioSource>().Where(source => source.IsPlaying).Select(source => source.Clip!.Name)];

    // The framework log repeats each failure of the engine log.
    private static bool IsEcho(string error) => error.StartsWith("<color=red>[Runtime ");

    private static bool IsPointless(ItemHolder item, ItemHolder place) =>
        (item.Parent == place.Parent || item.Parent!.FrontRowItemCount() > 1) &&
        !place.Parent!.FrontRow.Any(other => other != item && other.groupType == item.groupType);
}
