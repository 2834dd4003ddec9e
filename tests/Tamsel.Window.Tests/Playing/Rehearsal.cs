using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using Tamsel.Engine.Sdl;
using Tamsel.Engine.UI;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Levels.Chapters;
using Tamsel.Playtesting;
using Tamsel.Testing;
using Tamsel.Window.Tests.Support;

namespace Tamsel.Window.Tests.Playing;

/// <summary>
/// Plays a launch without a window and notes where to point and what is then seen. The real window can be played from
/// these notes by sight alone, however slowly it runs.
/// </summary>
public sealed class Rehearsal
{
    public const int Width = 360;
    public const int Height = 640;

    private static readonly JsonSerializerOptions WithFields = new() { IncludeFields = true };
    private static readonly Vector2[] AroundHolder = [new(0, 0), new(-14, 14), new(14, 14), new(-14, -14), new(14, -14)];

    private readonly List<Step> _steps = [];
    private readonly Player _player;

    private Rehearsal(Player player) => _player = player;

    /// <summary>From the launch through a win and its reward into the next level. It changes the folder as play does.</summary>
    public static Step[] OfOneWin(string dataFolder) =>
        JsonSerializer.Deserialize<Step[]>((string)Isolation.Run(PlayOneWin, dataFolder)!, WithFields)!;

    /// <summary>From the launch into the store and back, and through the lessons that open the first level.</summary>
    public static Step[] OfAFirstLook(string dataFolder, string culture) =>
        JsonSerializer.Deserialize<Step[]>((string)Isolation.Run(LookAround, dataFolder, culture)!, WithFields)!;

    /// <summary>From the launch into the store, where three lives are bought for coins, up to the way back.</summary>
    public static Step[] OfAPurchase(string dataFolder) =>
        JsonSerializer.Deserialize<Step[]>((string)Isolation.Run(BuyLives, dataFolder)!, WithFields)!;

    /// <summary>A first launch up to the prompt that says the server cannot be reached.</summary>
    public static Step OfAPrompt(string dataFolder, string server) =>
        JsonSerializer.Deserialize<Step[]>((string)Isolation.Run(ReachPrompt, dataFolder, server)!, WithFields)![0];

    /// <summary>A first launch with a server, up to the start screen.</summary>
    public static Step[] OfAFirstStart(string dataFolder, string server) =>
        JsonSerializer.Deserialize<Step[]>((string)Isolation.Run(ReachHome, dataFolder, server)!, WithFields)!;

    /// <summary>A launch without a server up to the start screen, the last step.</summary>
    public static Step[] OfAReturn(string dataFolder) => OfAFirstStart(dataFolder, "");

    public static Standing StandingOf(Player player) => new(player.Level, player.Coins, player.Lives);

    // On today's date, as the real game will run, so that the same offers come.
    public static Player Launch(string dataFolder, string culture = "en-US", string settings = "", string? server = null) =>
        new(new Setup
        {
            DataFolder = dataFolder,
            Settings = settings,
            Now = DateTimeOffset.Now,
            Culture = culture,
            Server = server,
        });

    private static string PlayOneWin(string dataFolder)
    {
        using var player = Launch(dataFolder);
        var rehearsal = new Rehearsal(player);
        rehearsal.ClickUntil("play", "ConsentAccept", "daily_offer_cancel");
        rehearsal.Click("play");
        player.RunUntil(() => player.Board.IsRunning);
        if (player.Level == 0)
            player.WaitForButton("tutorial_next");
        rehearsal.ClickUntil("hud_home", "tutorial_next");
        foreach (var move in Solutions.OfRunningLevel())
            rehearsal.Play(move);
        rehearsal.Click("win_ok");
        rehearsal.Click("reward_ok");
        rehearsal.Click("hud_home");
        return JsonSerializer.Serialize(rehearsal._steps, WithFields);
    }

    private static string ReachPrompt(string dataFolder, string server)
    {
        using var player = Launch(dataFolder, server: server);
        var rehearsal = new Rehearsal(player);
        rehearsal.ClickUntil("network_ok", "ConsentAccept");
        rehearsal.See("network_ok");
        Assert.All(player.TakeErrors(), error => Assert.Contains("MANIFEST NULL", error));
        return JsonSerializer.Serialize(rehearsal._steps[^1..], WithFields);
    }

    private static string ReachHome(string dataFolder, string server)
    {
        using var player = Launch(dataFolder, server: server is "" ? null : server);
        var rehearsal = new Rehearsal(player);
        rehearsal.ClickUntil("play", "ConsentAccept", "daily_offer_cancel");
        rehearsal.See("play");
        return JsonSerializer.Serialize(rehearsal._steps, WithFields);
    }

    private static string LookAround(string dataFolder, string culture)
    {
        using var player = Launch(dataFolder, culture);
        var rehearsal = new Rehearsal(player);
        rehearsal.ClickUntil("store", "ConsentAccept", "daily_offer_cancel");
        rehearsal.Click("store");
        rehearsal.Click("store_back");
        rehearsal.Click("play");
        player.WaitForButton("tutorial_next");
        rehearsal.ClickUntil("hud_home", "tutorial_next");
        return JsonSerializer.Serialize(rehearsal._steps, WithFields);
    }

    private static string BuyLives(string dataFolder)
    {
        using var player = Launch(dataFolder);
        var rehearsal = new Rehearsal(player);
        rehearsal.ClickUntil("store", "ConsentAccept", "daily_offer_cancel");
        rehearsal.Click("store");
        // A row offers its goods for an ad until the first start's coins have come.
        rehearsal.ClickUntil("buy_life_3");
        rehearsal.Click("buy_life_3");
        rehearsal.Click("obtain_ok");
        rehearsal.See("store_back");
        return JsonSerializer.Serialize(rehearsal._steps, WithFields);
    }

    private static Mark[] MarksOf(IEnumerable<Vector2> holders, SKBitmap picture) =>
    [
        .. from holder in holders
           from offset in AroundHolder
           select new Mark(holder + offset, (uint)picture.At(holder + offset)),
    ];

    private void ClickUntil(string goal, params string[] others)
    {
        string[] buttons = [.. others, goal];
        while (true)
        {
            // A popup may open just after the screen below it has begun to take input.
            _player.RunUntil(() => Array.Exists(buttons, _player.CanPress));
            _player.Run(1);
            var button = _player.WaitForAny(buttons);
            if (button == goal)
                return;

            Click(button);
        }
    }

    private void Click(string button)
    {
        var step = new Step(button, Sight(button), StandingOf(_player));
        _steps.Add(step);
        _player.Click(step.Button.Point);
    }

    /// <summary>Notes a button that is to be reached, not pressed.</summary>
    private void See(string button) => _steps.Add(new Step(button, Sight(button), StandingOf(_player)));

    private void Play(GridMove move)
    {
        var step = new Step($"the move {move}", Sight("hud_home"), StandingOf(_player));
        var (from, to) = (Playfield.ScreenPointOf(_player.Board[move.From]), Playfield.ScreenPointOf(_player.Board[move.To]));
        var target = _player.Board[move.To];
        using var before = Look();
        _player.Board.Play(move);

        if (_player.Board.ItemCount == 0)
            _player.WaitForButton("win_ok");
        _player.Run(2);

        using var after = Look();
        var empty = _player.Board.FrontHolders.Where(holder => !holder.HasItem).Select(Playfield.ScreenPointOf);
        var seen = _player.Board.IsRunning
            ? MarksOf(empty, after)
            : [step.Button with { Color = (uint)after.At(step.Button.Point) }];
        _steps.Add(step with { Move = new Move(from, to, seen, target.HasItem ? MarksOf([to], before) : []) });
    }

    /// <summary>The point of a button that the pointer brightens the most, among those where its face is even.</summary>
    private Mark Sight(string name)
    {
        _player.WaitForButton(name);
        _player.Run(2);
        var area = _player.WaitForButton(name).Entity.Require<LayoutRect>().ScreenArea;
        using var plain = Look();
        _player.Hover(area.Center);
        using var lit = Look();
        _player.Hover(Vector2.Zero);

        var point = (
            from x in Enumerable.Range(-8, 17)
            from y in Enumerable.Range(-6, 13)
            let candidate = area.Center + area.Size * new Vector2(x, y) / 20
            where AroundHolder.All(offset => lit.At(candidate + offset / 3).IsNear(lit.At(candidate), tolerance: 4))
            select candidate).MaxBy(candidate => Brightness(lit.At(candidate)) - Brightness(plain.At(candidate)));
        Assert.False(lit.At(point).IsNear(plain.At(point), tolerance: 12), $"'{name}' does not brighten under the pointer.");
        return new Mark(point, (uint)lit.At(point));

        static int Brightness(SKColor color) => color.Red + color.Green + color.Blue;
    }

    private SKBitmap Look() => Snapshot.Take(_player.Host, Width, Height);
}
