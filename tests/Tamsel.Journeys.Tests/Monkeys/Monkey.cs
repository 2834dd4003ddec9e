/*
 * Drives a Player with clicks and drags whose choices all come from one Random, so an added draw
 * changes everything that follows it under the same seed. SitThroughLoading has to bring up the
 * start screen before Play begins. Play picks moods, repeats Solve, Blunder, Browse or Rampage,
 * and changes circumstances between them. The moods end in Click and Drag, which raise _inputs and
 * so bring the run to its end. After a stretch of moods WalkHome presses its way to the start
 * screen, and the auditor is called there.
 */
using System.Numerics;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Storage;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Gameplay.Session;
using Tamsel.Game.UI.Fading;
using Tamsel.Game.UI.Screens;
using Tamsel.Levels.Chapters;
using Tamsel.Playtesting;
using Tamsel.StandIns;
using Tamsel.Testing;

namespace Tamsel.Journeys.Tests.Monkeys;

/// <summary>
/// Clicks, double-clicks and drags without waiting for anything. Blind input would never finish a level, so in most of its
/// moods the monkey knows where the buttons are, and in some it knows the solution.
/// </summary>
internal sealed class Monkey(Player player, Random random, Diary diary)
{
    private const float WayHomeSeconds = 120;

    // The buttons that lead towards the start screen, the most pressing first.
    private static readonly string[] WaysOut =
    [
        "AdContinue", "ConsentAccept", "AdInspectorClose", "obtain_ok", "reward_ok", "xp_full_ok", "generic_ok", "win_home",
        "lose_home", "no_lives_home", "time_limit_ok", "tutorial_next", "daily_offer_cancel", "ministore_close", "store_back",
        "settings_back", "hud_home",
    ];

    /// <summary>
    /// Moves still to be made in the session held by _solutionOf. If the queue is empty while that
    /// session is still set, the solution is used up or given up, and it is not loaded again.
    /// </summary>
    private readonly Queue<GridMove> _solution = [];
    private Logic_Game? _solutionOf;
    private int _inputs;

    /// <summary>
    /// The time is compared from zero and not from the moment of this call, so it belongs at the
    /// beginning of a launch. Inputs counted here are forgotten, since Play sets _inputs back to 0.
    /// </summary>
    public void SitThroughLoading()
    {
        while (SceneLoader.Find<Screen_Start>() is null)
        {
            Assert.True(GameTime.RealElapsed < WayHomeSeconds, "The game does not start.");
            PressSomething();
            player.Run(0.2f);
        }
    }

    /// <summary>Every so often, and at the end, it walks to the start screen, where no reward may be outstanding.</summary>
    public void Play(int inputs, Auditor auditor)
    {
        for (_inputs = 0; _inputs < inputs;)
        {
            // A stretch has 1 to 29 moods of at most 59 steps, as Next excludes its upper bound.
            // Once the inputs are used up, the moods left take no steps but still change
            // circumstances.
            for (var moods = random.Next(1, 30); moods > 0; moods--)
            {
                var mood = Pick<Action>((6, Solve), (3, Blunder), (3, Browse), (3, Rampage));
                for (var left = random.Next(5, 60); left > 0 && _inputs < inputs; left--)
                    mood();
                ChangeCircumstances();
            }

            WalkHome();
            auditor.AssertAllIsPaid();
            if (Sometimes(0.4))
                auditor.TakeLives();
            if (Sometimes(0.3))
                player.JumpTo(random.Next(200));
        }
    }

    /// <summary>
    /// NextMove gives null when the board is covered or no solution is left. The pattern then does
    /// not match, and a blunder takes the place of the move.
    /// </summary>
    private void Solve()
    {
        if (Sometimes(0.03))
            Rampage();
        else if (NextMove() is var (from, to))
            MakeMove(from, to);
        else
            Blunder();
        Pause(Pick((3, 0.1f), (2, 1.5f)));
    }

    private void MakeMove(ItemHolder from, ItemHolder to)
    {
        Drag(Playfield.ScreenPointOf(from), Playfield.ScreenPointOf(to));
        // NextMove has already taken this move off the queue, so an empty queue means that the
        // solution's last move has just been made.
        if (_solution.Count == 0 && Sometimes(0.6))
            Panic();
    }

    /// <summary>Lets a countdown run nearly out.</summary>
    private void Dawdle()
    {
        var timer = player.Board.Arbiter.GetAgent<IArbAgent_Timer>();
        var (left, last) = (float.MaxValue, random.Next(1, 5));
        timer.e_update += seconds => left = seconds;
        // The value left starts at float.MaxValue, so the loop goes on until the timer reports. It
        // ends with 1 to 4 seconds left, or after 400 half seconds, which is 200 s.
        for (var waited = 0; waited < 400 && left > last; waited++)
            player.Run(0.5f);
        Panic();
    }

    /// <summary>As a level ends, anything that is begun gets in the way of the result.</summary>
    private void Panic()
    {
        for (var presses = random.Next(2, 10); presses > 0; presses--)
        {
            PressSomething();
            Pause(0.7f);
        }
    }

    private void Blunder()
    {
        if (IsBoardInReach() && !Sometimes(0.05))
            Drag(SomeHolder(holder => holder.HasItem), SomeHolder(holder => !holder.HasItem));
        else
            PressSomething();
        Pause(0.6f);
    }

    private void Browse()
    {
        PressSomething();
        Pause(Pick((3, 0.5f), (1, 3f)));
    }

    private void Rampage()
    {
        // Pick returns one action, and the last brackets call it. Points are drawn inside the
        // lambdas, so the actions not chosen use up no random numbers.
        Pick<Action>(
            (3, () => Click(SomePoint())),
            (4, () => Click(SomeButtonPlace())),
            (3, PressSomething),
            (1, () => Drag(SomePoint(), SomePoint())),
            (1, () => Drag(SomeButtonPlace(), SomeButtonPlace())),
            (3, () => Drag(SomeHolder(_ => true), SomeHolder(_ => true))))();
        Pause(0.15f);
    }

    private void ChangeCircumstances()
    {
        if (Sometimes(0.2))
            player.Clock.Now += TimeSpan.FromHours(random.Next(1, 30));
        if (Sometimes(0.1))
            player.StandIns.Ads.Showing = Pick((8, Conduct.Normal), (1, Conduct.CloseEarly), (1, Conduct.StaySilent));
        if (Sometimes(0.1))
            player.StandIns.Ads.Loading = Pick((3, Conduct.Normal), (1, Conduct.StaySilent));
        if (Sometimes(0.03))
            Preferences.SetInt("ad_consent_given", 0);
        if (IsBoardInReach() && player.Board.Arbiter.GetAgent<IArbAgent_Timer>().Enabled && Sometimes(0.5))
            Dawdle();
        else if (Sometimes(0.02))
            player.Run(random.Next(120));
    }

    private void WalkHome()
    {
        diary.Count("walks home");
        var deadline = GameTime.RealElapsed + WayHomeSeconds;
        while (!IsHomeInSight())
        {
            var buttons = PressableButtons();
            Assert.True(
                GameTime.RealElapsed < deadline,
                $"The start screen cannot be reached. Buttons: {string.Join(", ", buttons.Select(button => button.Name))}");
            // The order of WaysOut decides, not that of the buttons: with generic_ok and hud_home
            // both pressable, generic_ok is pressed.
            if (WaysOut.Select(name => buttons.Find(button => button.Name == name)).FirstOrDefault(way => way != null) is { } way)
            {
                diary.Write($"leaves by {way.Name}");
                player.Click(way.Entity);
            }

            player.Run(1);
        }
    }

    // The cover takes no clicks, so a button that can be pressed may still be unseen.
    private bool IsHomeInSight() =>
        player.CanPress("play") && ScreenFader.Instance is { blankProvider.alpha: 0, stylizedProvider.alpha: 0 };

    private bool IsBoardInReach() => player.Board.IsRunning && CanvasPass.GraphicAt(Viewport.Area.Center) is null;

    /// <summary>The solution's next move, until the board has strayed from it.</summary>
    private (ItemHolder From, ItemHolder To)? NextMove()
    {
        var board = player.Board;
        if (!IsBoardInReach())
            return null;

        // Loaded from the first move once per session, even if another mood has already moved
        // something. That the board has strayed shows only when a move is impossible.
        if (_solutionOf != board.Session)
        {
            _solutionOf = board.Session;
            _solution.Clear();
            foreach (var step in Solutions.OfRunningLevel())
                _solution.Enqueue(step);
        }

        if (!_solution.TryDequeue(out var move))
            return null;

        var (from, to) = (board[move.From], board[move.To]);

        // A refill keeps the input off for a moment, and a move that was dropped would spoil the solution.
        player.Run(0.35f);
        for (var waited = 0; waited < 8 && !IsPossible(); waited++)
            player.Run(0.25f);
        if (IsPossible())
            return (from, to);

        // _solutionOf keeps its session, so the rest stays dropped and Solve blunders until
        // another session starts.
        _solution.Clear();
        return null;

        bool IsPossible() => board.IsRunning && Playfield.CanMove(from, to);
    }

    private void PressSomething()
    {
        if (PressableButtons() is not [_, ..] buttons)
        {
            Click(SomeButtonPlace());
            return;
        }

        // Or hardly any ad would be watched to its end.
        var button = buttons[random.Next(buttons.Count)];
        // The draw applies to both names, as the pattern binds before &&. Waiting five seconds
        // adds nothing to _inputs.
        if (button.Name is "AdClose" or "AdPicture" && Sometimes(0.7))
            player.Run(5);
        else
            Click(ScriptedPointer.CenterOf(button.Entity));
    }

    private void Click(Vector2 point)
    {
        _inputs++;
        for (var clicks = Pick((7, 1), (3, 2)); clicks > 0; clicks--)
        {
            // Looked up before the press, since the click itself may close the control or change
            // the scene. A double click is noted twice but counts as one input.
            var target = CanvasPass.ControlAt(point);
            player.Press(point);
            if (Sometimes(0.03))
                Pause(3);
            player.Release(point);
            if (target is null)
                diary.Write($"clicks at {point}");
            else
                diary.Count(target.Name);
            if (clicks > 1)
                Pause(0.3f);
        }
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        _inputs++;
        diary.Write($"drags from {from} to {to}");
        player.Press(from);
        player.Hover(Vector2.Lerp(from, to, random.NextSingle()));
        if (Sometimes(0.03))
            Pause(4);
        if (Sometimes(0.005))
            player.Host.Pointer.Abandon();
        player.Release(to);
    }

    private static List<Button> PressableButtons() => SceneLoader.FindAll<Button>().FindAll(ScriptedPointer.CanBePressed);

    private Vector2 SomePoint() => new(random.Next(Viewport.Width), random.Next(Viewport.Height));

    /// <summary>The middle of any button, be it covered, disabled or on its way in or out.</summary>
    private Vector2 SomeButtonPlace() => SceneLoader.FindAll<Button>() is [_, ..] buttons
        ? ScriptedPointer.CenterOf(buttons[random.Next(buttons.Count)].Entity)
        : SomePoint();

    private Vector2 SomeHolder(Func<ItemHolder, bool> isWanted) =>
        player.Board.FrontHolders.Where(isWanted).ToList() is [_, ..] holders
            ? Playfield.ScreenPointOf(holders[random.Next(holders.Count)])
            : SomePoint();

    /// <summary>
    /// The fraction of a frame is cut off, so a pause may have no frames: 0.15 s at 15 frames a
    /// second is at most 2.25, which gives 0, 1 or 2.
    /// </summary>
    private void Pause(float longest) => player.Step((int)(random.NextSingle() * longest / player.FrameSeconds));

    private bool Sometimes(double chance) => random.NextDouble() < chance;

    /// <summary>
    /// Weights are shares of their sum. For (3, 0.1f) and (2, 1.5f) the draw is 0 to 4. A draw of 3
    /// becomes 0 after the first weight, which is not below zero, and then -2, so 1.5f is chosen.
    /// The lambda changes draw, so the choices must be gone through once and in order, as First
    /// does.
    /// </summary>
    private T Pick<T>(params (int Weight, T Choice)[] choices)
    {
        var draw = random.Next(choices.Sum(choice => choice.Weight));
        return choices.First(choice => (draw -= choice.Weight) < 0).Choice;
    }
}
