/*
 * Tests two animated tutorial frames by running them in small steps and reading where their parts
 * stand. A frame starts when its root is switched on and calls its callback at the end of a pass,
 * so the tests wait for that call instead of counting steps.
 */
using System.Numerics;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Tutorial;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.UI.Tutorial;

public sealed class TutorialFrameTests : IDisposable
{
    /// <summary>
    /// Steps of 0.01 seconds keep the error from whole frames well inside the tolerances used
    /// below.
    /// </summary>
    private readonly SteppedEngine _engine = new() { FrameSeconds = 0.01f };

    public void Dispose() => _engine.Dispose();

    [IsolatedFact]
    public void The_match_frame_carries_the_item_and_reports_every_pass()
    {
        var root = Mockup.Root();
        // The item moves inside the shelf and the hand inside the root. The shelf's offset makes
        // their local positions differ, so the hand at 200 + 100 = 300 and 0 + 50 = 50 shows that
        // it follows the item across parents.
        var shelf = root.Rect(x: 100, y: 50);
        var frame = root.Add(new TutFrame_3Match
        {
            hand = root.Part<Image>().Entity,
            moveItem = shelf.Rect(),
            start = shelf.Rect(x: -200),
            target = shelf.Rect(x: 200),
            fruits = [root.Part<Image>()],
            tick = root.Part<Image>(),
        });
        List<float> passes = [];
        frame.callback = () => passes.Add(GameTime.Elapsed);

        // The popup opens from nothing.
        root.LocalScale = Vector3.Zero;
        root.SetActive(true);
        _engine.RunUntil(() => passes.Count == 2);

        // The first pass ends after 1.9 seconds and the next takes 2.6, so a repeat is longer than
        // the first run.
        Assert.Equal(1.9f, passes[0], tolerance: 0.07f);
        Assert.Equal(2.6f, passes[1] - passes[0], tolerance: 0.07f);
        Assert.Equal((new Vector3(200, 0, 0), new Vector3(300, 50, 0)), (frame.moveItem.LocalPosition, frame.hand.LocalPosition));
    }

    [IsolatedFact]
    public void The_good_move_frame_begins_every_show_from_its_authored_places()
    {
        var root = Mockup.Root();
        var frame = root.Add(new TutFrame_GoodMove
        {
            hand = root.Rect(),
            moveItem_good = root.Rect(x: -100),
            target_good = root.Rect(x: 100),
            tick_good = root.Part<Image>(),
            moveItem_bad = root.Rect(x: -300),
            target_bad = root.Rect(x: 300),
            tick_bad = root.Part<Image>(),
            fruits_bad = [root.Part<Image>()],
        });
        root.SetActive(true);
        // Zero is halfway between -300 and 300, so the frame is hidden while the bad item is in
        // the middle of its move.
        _engine.RunUntil(() => frame.moveItem_bad.LocalPosition.X > 0);

        root.SetActive(false);
        root.SetActive(true);
        _engine.Run(0.4f);
        // Shortly after the new show begins, the items are back at -100 and -300, and the hand is
        // at the good item and not at the place where it was built.
        Assert.Equal(
            [-100, -100, -300],
            new[] { frame.hand, frame.moveItem_good, frame.moveItem_bad }.Select(part => part.LocalPosition.X));

        bool passed = false;
        frame.callback = () => passed = true;
        _engine.RunUntil(() => passed, seconds: 3.4f);
        Assert.True(frame.tick_good.Entity.IsActive && frame.tick_bad.Entity.IsActive);
        Assert.Equal(0, frame.fruits_bad[0].Alpha);
    }
}
