/*
 * Checks what the world draws and what a camera ray hits, with sprites, panels, particles and
 * colliders placed before one camera. Each test builds entities, steps the engine where time
 * matters, and reads the resulting draw commands, mostly through Engine.Drawn(). The canvas from
 * the base class supplies the overlay buttons and texts that are drawn along with the world.
 */
using System.Numerics;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Testing;

namespace Tamsel.Engine.Tests.Drawing;

public class WorldTests : CanvasTest
{
    private readonly Camera _camera;

    public WorldTests() => _camera = new Entity("camera") { Position = new Vector3(0, 0, -10) }.Add<Camera>();

    [Fact]
    public void Sorting_order_beats_depth_and_depth_beats_age()
    {
        // Without its sorting order, z 3 would put this sprite behind the others, as "back" shows
        // by being drawn first at z 0.3.
        AddSprite("carried", z: 3).SortingOrder = 5;
        var outline = AddSprite("outline");
        AddSprite("item");
        AddSprite("back", z: 0.3f);
        AddSprite("empty").Sprite = null;
        AddButton("hud");
        // Switching off and on must not make the outline younger: it still comes before "item",
        // which has the same depth.
        outline.Enabled = false;
        outline.Enabled = true;

        Assert.Equal(["back", "outline", "item", "carried", "hud"], Engine.Drawn().Select(command => command.Sprite!.Name));
    }

    [Fact]
    public void A_ray_hits_the_nearest_enabled_collider_on_its_layers()
    {
        _camera.Entity.Position = new Vector3(2, 1, -10);
        var point = new Vector2(640, 1060);
        // World x 3 is one unit right of the camera and 100 pixels right of the middle, so a unit
        // is 100 pixels. Depth counts from the camera: -10 + 13 = 3.
        Assert.Equal(new Vector3(3, 2, 3), _camera.ScreenToWorld(point, 13));
        Assert.Equal(new Vector3(point, 13), _camera.WorldToScreen(new Vector3(3, 2, 3)));

        BoxCollider Add(float z, int layer = 6) => new Entity("box") { Position = new Vector3(3, 2, z), Layer = layer }
            .Add(new BoxCollider { Size = new(0.92f, 1.6f, 1) });
        var (far, near) = (Add(2), Add(0));
        // These three must not be hit though they lie on the ray's line: one is on a layer outside
        // the mask, one is behind the camera and one is scaled to nothing.
        Add(-1, layer: 0);
        Add(-20);
        Add(-2).Entity.LocalScale = Vector3.Zero;
        var mask = LayerMask.Of(6);

        // Half the box is 0.46 by 0.8 units, or 46 by 80 pixels, so an offset of 45 and 79 is just
        // inside and 47 just outside.
        Assert.Same(near, _camera.CastRay(point + new Vector2(45, -79), mask));
        Assert.Null(_camera.CastRay(point + new Vector2(47, 0), mask));
        near.Enabled = false;
        Assert.Same(far, _camera.CastRay(point, mask));
    }

    /// <summary>
    /// The left and top edges stay put. The added width is in proportion to the weight: 368 at 44.4
    /// and a quarter of that, 92, at 11.1. An offset of -0.5 leaves the upper half of the 200
    /// pixels, and -1 leaves nothing to draw.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 200)]
    [InlineData(44.4f, 0, 468, 200)]
    [InlineData(11.1f, -0.5f, 192, 100)]
    public void A_panel_widens_with_its_weight_and_rolls_up_with_its_offset(float weight, float offset, int width, int height)
    {
        var material = new Material { Texture = Picture(border: 20), TextureOffset = new Vector2(0, offset) };
        new Entity("shelf").Add(new SkinnedMeshRenderer { SharedMaterial = material, Size = new(1, 2), BlendWeight = weight });

        // A piece may reach beyond its clip, so only the overlap of the two is what shows. The
        // first piece is the lower left corner, which keeps its 20 pixel border however wide the
        // panel gets.
        var pieces = Engine.Drawn()
            .Select(piece => Geometry.Overlap(Geometry.Enclose(piece.Area, piece.Brush.Transform), piece.Brush.Clip)).ToList();

        Assert.Equal(new Vector2(490, 1060 - height), Vector2.Round(pieces[0].Min));
        Assert.Equal(new Vector2(20), Vector2.Round(pieces[0].Size));
        Assert.Equal(new Vector2(490 + width, 1060), Vector2.Round(pieces[^1].Max));
        material.TextureOffset = new Vector2(0, -1);
        Assert.Empty(Engine.Drawn());
    }

    [Fact]
    public void A_renderer_changes_only_its_own_copy_of_a_material()
    {
        var shared = new Material { Silhouette = true };
        var (first, second) = (AddSprite("first"), AddSprite("second"));
        // Both renderers get the same object, so a colour written straight into it would turn the
        // second sprite red as well. The renderer's own alpha of 0.5 is combined with the
        // material's colour and goes along to the clone.
        first.Material = second.Material = shared;
        first.Color = new Color(1, 1, 1, 0.5f);
        first.Material.Color = Color.Red;
        var clone = Instantiate.From(first);
        clone.Material.Color = Color.Blue;

        Assert.Equal([Color.Red.WithAlpha(0.5f), Color.White, Color.Blue.WithAlpha(0.5f)],
            Engine.Drawn().Select(command => command.Brush.Color));
        Assert.All(Engine.Drawn(), command => Assert.True(command.Brush.Silhouette));

        // A fresh copy given to one renderer comes back as the very same object, so the caller can
        // go on changing it.
        var handedIn = second.Material = shared.Copy();
        Assert.Same(handedIn, second.Material);
    }

    [Fact]
    public void Particles_burst_once_when_played()
    {
        var material = new Material { Texture = Picture() };
        var burst = new Entity("firework").Add(new ParticleBurst { Count = 5 });
        burst.Entity.Add(new ParticleRenderer { SharedMaterial = material, TrailMaterial = material });
        Engine.Step();
        Assert.Empty(Engine.Drawn());

        burst.Play();
        Engine.Run(0.3f);
        // Five particles and their five trails each have a transform of their own, which makes 10.
        Assert.Equal(10, Engine.Drawn().Select(command => command.Brush.Transform).Distinct().Count());

        Engine.Run(0.5f);
        Assert.Empty(Engine.Drawn());
    }

    [Fact]
    public void A_steady_frame_of_500_sprites_and_30_texts_allocates_nothing_and_equals_the_last()
    {
        for (int i = 0; i < 500; i++)
            AddSprite("good", z: i % 7).SortingOrder = i % 3;
        var column = AddRect(500, 1800).Entity.Add<VerticalGroup>();
        for (int i = 0; i < 30; i++)
            AddRect(400, 50, column).Entity.Add(new TextLabel { Text = $"Text <color=red>{i}</color>", OutlineWidth = 4 });
        AddButton("hovered");
        Engine.Hover(Middle);
        // The two lists take turns, so the frame just drawn can be compared with the one before it
        // without a new list.
        DrawList last = new(), next = new();
        bool RunFrame()
        {
            (last, next) = (next, last);
            Engine.Step();
            Engine.Host.Draw(next);
            return next.ShowsSameAs(last);
        }

        // The first frame differs from the empty list. After the second, both lists have been
        // filled once, so the measured third frame finds their storage already grown.
        Assert.False(RunFrame());
        RunFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool same = RunFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 500 sprites, 30 texts and one button make 531 commands; the outline and colour tags of a
        // text add none.
        Assert.Equal((0, true, 531), (allocated, same, next.Commands.Length));
    }

    private static SpriteRenderer AddSprite(string name, float z = 0) =>
        new Entity(name) { Position = new Vector3(0, 0, z) }.Add(new SpriteRenderer { Sprite = Picture(name) });
}
