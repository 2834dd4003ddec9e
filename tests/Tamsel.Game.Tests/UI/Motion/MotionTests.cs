/*
 * Checks placement, tweening and awaited moves of entities against exact positions and angles. The
 * tests share one SteppedEngine per instance, which supplies the time that tweens run on and is
 * disposed afterwards.
 */
using System.Numerics;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Motion;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.UI.Motion;

public sealed class MotionTests : IDisposable
{
    private readonly SteppedEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Without a constraint the result is 100 times the world x and y plus the (1, 2) argument: 901
    /// and 1202. X pulls in the horizontal value alone, XY both.
    /// </summary>
    [IsolatedTheory]
    [InlineData(EdgeConstraint.None, 901, 1202)]
    [InlineData(EdgeConstraint.X, 481, 1202)]
    [InlineData(EdgeConstraint.XY, 481, 902)]
    public void A_marker_over_a_world_point_stays_inside_the_canvas_on_request(EdgeConstraint edges, float x, float y)
    {
        var camera = new Entity("camera") { Position = new Vector3(0, 0, -10) }.Add<Camera>();
        var root = Mockup.Root();
        root.SetActive(true);
        var marker = root.Rect();

        marker.ToUI(camera, null, root.Require<Canvas>(), new Vector3(9, 12, 0), new Vector2(1, 2), new Vector2(10, 99), edges);

        Assert.True(Vector3.Distance(new Vector3(x, y, 0), marker.LocalPosition) < 0.01f, $"{marker.LocalPosition}");
    }

    [IsolatedFact]
    public void Moves_and_turns_touch_only_the_chosen_axes()
    {
        var entity = new Entity("item") { Position = new Vector3(1, 2, 3) };
        entity.SetPosition(new Vector3(7, 8, 9), Coord.X | Coord.Y);
        entity.TweenPosition(new Vector3(0, 0, 5), 0.5f, Coord.Z);
        entity.TweenY(4, 0.25f);
        _engine.Run(0.6f);
        // X comes from SetPosition, whose Z of 9 is masked out. Y is set to 8 and then tweened to
        // 4, while Z is tweened from 3 to 5.
        Assert.Equal(new Vector3(7, 4, 5), entity.Position);

        // From (7, 4, 5) the target lies along +X, hence a yaw of 90. Its height of 50 would also
        // tilt the entity, but the mask keeps the pitch at 0.
        entity.SetLookAt(new Vector3(9, 50, 5), Coord.Y);
        entity.SetRotation(new Vector3(10, 20, 30), Coord.Z);
        Assert.True(Vector3.Distance(new Vector3(0, 90, 30), entity.GetEulerAngles()) < 0.01f, $"{entity.GetEulerAngles()}");
    }

    /// <summary>
    /// The zero row checks that a move without length or delay still completes and arrives. The
    /// other must take 0.5 + 0.25 = 0.75 seconds.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0, 0)]
    [InlineData(0.5f, 0.25f)]
    public void An_awaited_move_ends_on_arrival(float seconds, float delay)
    {
        var entity = new Entity("item");

        _engine.Await(entity.MoveToAsync(new TweenOptions(Vector3.One, seconds, Delay: delay)));

        Assert.Equal(Vector3.One, entity.Position);
        Assert.Equal(seconds + delay, GameTime.Elapsed, tolerance: 0.05f);
    }
}
