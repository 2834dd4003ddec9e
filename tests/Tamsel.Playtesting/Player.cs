using System.Globalization;
using Tamsel.Engine.Platform;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.UI;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Progression;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.StandIns;
using Tamsel.StandIns.Launch;
using Tamsel.Testing;
using tolv.common;
using tolv.vessa.common;

namespace Tamsel.Playtesting;

/// <summary>
/// One launch of the whole game on the real content, without a window, and someone playing it with the scripted pointer.
/// The game keeps process-wide state, so each launch needs a load context of its own: see <see cref="Isolation"/>.
/// </summary>
public sealed class Player : SteppedEngine
{
    private readonly GameLaunch _launch;

    public Player(Setup? setup = null) : base(setup?.DataFolder, setup?.ShippedFolder, new SteppedClock((setup ??= new()).Now))
    {
        FrameSeconds = setup.FrameSeconds;
        WaitsForSockets = setup.Server is not null;
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(setup.Culture);
        Device.Reachability = setup.Offline ? Reachability.NotReachable : Reachability.LocalNetwork;
        Logger.EventBus = new ShellEventBus { c_log = RecordFrameworkLine, c_logException = error => AddError(error.ToString()) };

        var settings = setup.Settings.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(setting => setting.Split('=', 2));
        _launch = new GameLaunch(settings.ToDictionary(pair => pair[0], pair => pair[1]), setup.Server);
        _launch.Start();
    }

    public PlatformStandIns StandIns => _launch.StandIns;

    /// <summary>Every line of the framework log.</summary>
    public List<string> FrameworkLog { get; } = [];

    public IProgressionModul Progress => Installer.Resolve<IProgressionModul>();

    public int Level => Progress.CurrentLevelIndex(LevelfrontType.standard);

    public int Lives => Progress.GetItemCount("life");

    public int Coins => (int)Progress.GetParamsRecord().Balance.GetPrice(CurrencyType.cuAD).Value;

    /// <summary>The running level's playfield.</summary>
    public Playfield Board => new(this);

    public bool CanPress(string button) =>
        SceneLoader.FindAll<Button>().Exists(candidate => candidate.Name == button && ScriptedPointer.CanBePressed(candidate));

    /// <summary>Waits until one of the buttons can be pressed, and tells which.</summary>
    public string WaitForAny(params string[] buttons)
    {
        string? found = null;
        RunUntil(() => (found = Array.Find(buttons, CanPress)) is not null, what: $"one of {string.Join(", ", buttons)}");
        this.WaitForButton(found!);
        return found!;
    }

    /// <summary>Waits for the start screen, and turns the daily offer down if it comes.</summary>
    public void ReachHome()
    {
        // The offer opens just after the screen begins to take input.
        RunUntil(() => CanPress("daily_offer_cancel") || CanPress("play"));
        Run(0.5f);
        while (WaitForAny("daily_offer_cancel", "play") != "play")
            this.Click("daily_offer_cancel");
    }

    /// <summary>From the start screen into the current standard level, or into the given one.</summary>
    public void StartLevel(int? level = null)
    {
        ReachHome();
        if (level is { } index)
            JumpTo(index);
        this.Click("play");
        ReachBoard();
    }

    /// <summary>Waits for a level to be built, and clicks through whatever comes before the first move.</summary>
    public void ReachBoard()
    {
        RunUntil(() => Board.IsRunning);
        var content = Installer.Resolve<IGameModul>().PlayContent;
        if (content.Levelfront == LevelfrontType.daily)
            this.Click("time_limit_ok");
        else if (content.LevelInfo.LevelIndex == 0)
            ClickThroughTutorial();
        this.WaitForButton("hud_home");
        Board.WaitUntilStill();
    }

    /// <summary>Plays the shipped solution, sits out any ad, and waits for the win popup.</summary>
    public void Win()
    {
        foreach (var move in Solutions.OfRunningLevel())
            Board.Play(move);
        while (WaitForAny("AdContinue", "win_ok") != "win_ok")
            this.Click("AdContinue");
    }

    /// <summary>Presses a button of the win popup, accepts each reward, and returns the popups' buttons in their order.</summary>
    public List<string> LeaveWin(string button = "win_ok")
    {
        var scene = SceneLoader.Current;
        var accepted = new List<string>();
        this.Click(button);
        while (true)
        {
            string? next = null;
            RunUntil(() =>
                SceneLoader.Current != scene || (next = Array.Find(["reward_ok", "xp_full_ok"], CanPress)) is not null);
            if (next is null)
                return accepted;

            accepted.Add(next);
            this.Click(next);
            Run(1);
        }
    }

    /// <summary>Puts the player at a standard level, as if all before it had been won.</summary>
    public void JumpTo(int level)
    {
        var pointer = Progress.CurrentLevel(LevelfrontType.standard);
        (pointer.LevelIndex, pointer.Group.LevelfrontIndex) = (level, Solutions.ChapterOf(LevelfrontType.standard, level));
        Await(Progress.SaveAsync());
    }

    public override void Dispose()
    {
        _launch.Dispose();
        base.Dispose();
    }

    private void ClickThroughTutorial()
    {
        this.WaitForButton("tutorial_next");
        while (WaitForAny("tutorial_next", "hud_home") != "hud_home")
            this.Click("tutorial_next");
    }

    // The event bus writes its errors as ordinary lines. An event whose listeners have all left is no fault.
    private void RecordFrameworkLine(string text, LogLevel level)
    {
        FrameworkLog.Add(text);
        var isBusError = text.StartsWith("<color=red>[Event Bus]") && !text.EndsWith("No valid actions to invoke");
        if (level == LogLevel.ERROR || isBusError)
            AddError(text);
    }
}
