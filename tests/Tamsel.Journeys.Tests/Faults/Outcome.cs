using Tamsel.Game.UI;
using Tamsel.Game.UI.Popups;
using Tamsel.Playtesting;
using Tamsel.Testing;

namespace Tamsel.Journeys.Tests.Faults;

/// <summary>Where a launch under bad circumstances comes to rest.</summary>
/// <param name="End"><see cref="Home"/>, the title of a prompt, or the line with which the game halted.</param>
/// <param name="Level">The player's level, if the start screen was reached.</param>
/// <param name="Errors">The error lines that were logged.</param>
internal sealed record Outcome(string End, int? Level, string[] Errors)
{
    public const string Home = "the start screen";
    public const string NoNetwork = "No Network";
    public const string NoConnection = "No Connection";
    public const string OutOfContent = "Out of Content";

    /// <param name="entersLevel">Goes on from the start screen until a level can be played.</param>
    public static Outcome OfLaunch(string data, string settings = "", string? server = null,
        bool offline = false, string? shipped = null, bool entersLevel = false)
    {
        var result = Isolation.Run(Launch, data, settings, server, offline, shipped, entersLevel);
        var (end, level, errors) = ((string, int?, string[]))result!;
        return new Outcome(end, level, errors);
    }

    /// <summary>Makes the folder that of a player who has won the first level, and has come back once since.</summary>
    public static void WinFirstLevel(string data, string settings = "", string? server = null)
    {
        Isolation.Run(Win, data, settings, server);
        Assert.Equal(1, OfLaunch(data, settings, server).Level);
    }

    public override string ToString() => $"{End}, level {Level}\n{string.Join('\n', Errors)}";

    private static Setup SetupOf(string data, string settings, string? server) =>
        new() { DataFolder = data, Settings = "consent=NotRequired " + settings, Server = server, FrameSeconds = 0.1f };

    private static void Win(string data, string settings, string? server)
    {
        using var player = new Player(SetupOf(data, settings, server));
        Assert.Equal(Home, RestAt(player, "play"));
        player.StartLevel();
        player.Win();
        player.LeaveWin();
        player.ReachBoard();
    }

    private static (string, int?, string[]) Launch(
        string data, string settings, string? server, bool offline, string? shipped, bool entersLevel)
    {
        using var player = new Player(SetupOf(data, settings, server) with { Offline = offline, ShippedFolder = shipped });
        var end = RestAt(player, "play");
        var level = end == Home ? player.Level : (int?)null;
        if (end == Home && entersLevel)
        {
            player.ReachHome();
            player.Click("play");
            end = RestAt(player, "tutorial_next", "hud_home");
        }

        return (end, level, [.. player.TakeErrors()]);
    }

    private static string RestAt(Player player, params string[] goals)
    {
        const float PatientSeconds = 300;
        while (true)
        {
            string? button = null;
            player.RunUntil(
                () => player.Host.HaltReason is not null
                    || (button = Array.Find(["network_ok", "daily_offer_cancel", .. goals], player.CanPress)) is not null,
                PatientSeconds, "the end of the loading screen");
            if (button == "network_ok")
                return SystemCanvas.Instance.GetPopup<Popup_NetworkFailure>()!.title!.Text!;
            if (button != "daily_offer_cancel")
                return player.Host.HaltReason ?? Home;

            player.Click(button);
        }
    }
}
