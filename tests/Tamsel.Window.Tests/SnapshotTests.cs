/*
 * Draws the animated showcase at two 9:16 sizes and one wider size, and lets Showcase.Check judge
 * each picture.
 */
using Tamsel.Engine.Sdl;
using Tamsel.Testing;
using Tamsel.Window.Tests.Support;

namespace Tamsel.Window.Tests;

public class SnapshotTests
{
    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1600, 2160)]
    public void A_snapshot_shows_the_scene_without_a_display(int width, int height)
    {
        using var engine = new SteppedEngine();
        new Showcase().Animate();
        // Longer than the mover's tween of 0.3, so it has arrived.
        engine.Run(0.4f);

        using var picture = Snapshot.Take(engine.Host, width, height);

        picture.Keep($"snapshot-{width}x{height}");
        Showcase.Check(picture);
    }
}
