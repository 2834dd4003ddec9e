/*
 * Checks the order in which components are created, activated, started, run and destroyed, and how
 * entities move between parents and scenes. Probes write their steps to one static list, and
 * Probe.Take returns and empties it, so each assertion sees just what happened since the last
 * call. A probe's hook runs inside the step it is told of, which lets a test switch, move or load
 * things in the middle of the engine's work.
 */
using System.Numerics;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Scenes;

namespace Tamsel.Engine.Tests.Objects;

public class LifecycleTests : EngineTest
{
    [Fact]
    public void A_copy_is_created_in_authored_order_and_every_start_comes_before_the_first_frame()
    {
        // The detached tree serves only as a template, so its own probes record nothing even when
        // a frame runs.
        var root = Entity.CreateDetached("root");
        root.Add(new Probe { Tag = "a" });
        root.CreateChild("child").Add(new Probe { Tag = "b" });
        var template = new Template(root);
        Engine.Step();
        Assert.Equal("", Probe.Take());

        var copy = Instantiate.From(template);
        Assert.Equal("a.create a.on b.create b.on", Probe.Take());
        Engine.Step();
        Assert.Equal("a.start b.start a.frame b.frame", Probe.Take());

        // Destruction waits for the end of the next frame, so the entity is alive until then and
        // still gets that frame. The second call adds nothing, and neither does one made after the
        // end.
        copy.Destroy();
        copy.Destroy();
        Assert.True(copy.IsAlive());
        Engine.Step();
        Assert.Equal("a.frame b.frame a.off b.off a.destroy b.destroy", Probe.Take());
        Assert.False(copy.Children[0].IsAlive());
        Assert.Equal("null", copy.ToString());
        copy.Destroy();
        Engine.Step();
        Assert.Equal("", Probe.Take());
    }

    /// <summary>
    /// The disabled probe is created with its entity but not activated. It comes before the child's
    /// probe though it was added later, because a parent's components precede its children.
    /// Switching off and on repeats only "off" and "on"; creation and start happen once.
    /// </summary>
    [Fact]
    public void An_inactive_entity_is_created_inside_the_call_that_first_activates_it()
    {
        var parent = new Entity("parent");
        parent.SetActive(false);
        parent.CreateChild("child").Add(new Probe { Tag = "a" });
        parent.Add(new Probe { Tag = "disabled", Enabled = false });
        Engine.Step();
        Assert.Equal("", Probe.Take());

        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        Engine.Step();
        Assert.Equal("disabled.create a.create a.on a.off a.on a.start a.frame", Probe.Take());
    }

    [Fact]
    public void A_component_that_switches_its_entity_off_while_being_created_is_not_activated()
    {
        var entity = new Entity("shy");
        // The hook runs during "create", before activation, so neither "on" nor a start or frame
        // may follow.
        entity.Add(new Probe { Tag = "a", Hook = _ => entity.SetActive(false) });
        Engine.Step();
        Assert.Equal("a.create", Probe.Take());
    }

    [Fact]
    public void A_component_that_enables_itself_while_being_created_is_activated_afterwards()
    {
        var probe = new Probe { Tag = "a", Enabled = false };
        // The hook leaves the mark "a.created" after enabling the probe. Had enabling activated it
        // on the spot, "a.on" would stand before that mark. Clearing the hook keeps "on" from
        // leaving a mark too.
        probe.Hook = step =>
        {
            probe.Enabled = true;
            Probe.Steps.Add($"a.{step}d");
            probe.Hook = null;
        };

        new Entity("eager").Add(probe);

        Assert.Equal("a.create a.created a.on", Probe.Take());
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_frame_goes_on()
    {
        var failing = new Entity("first").Add(new Probe { Tag = "a" });
        new Entity("second").Add(new Probe { Tag = "b" });
        Engine.Step();
        Probe.Take();

        // A probe records its step before it calls the hook, so "a.frame" is listed although the
        // step throws.
        failing.Hook = _ => throw new InvalidOperationException("broken");
        Engine.Step();
        Assert.Equal("a.frame b.frame", Probe.Take());
        Assert.Contains("broken", Assert.Single(Engine.TakeErrors()));
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_and_a_scale_of_zero_gives_numbers()
    {
        var parent = new Entity("parent") { LocalPosition = new(10, 0, 0), LocalScale = new(2), LocalAngle = 90 };
        var child = new Entity("child") { LocalPosition = new(10, 4, 0) };
        child.SetParent(parent);
        // The child is 4 above the parent. Turned back by 90 degrees that is (4, 0), and divided
        // by the scale of 2 it is (2, 0). The small tolerance allows for rounding in the rotation.
        Assert.True(Vector3.Distance(new(2, 0, 0), child.LocalPosition) < 1e-4);
        Assert.Equal((new Vector3(0.5f), -90f), (child.LocalScale, child.LocalAngle));

        // Dividing by a scale of zero would give infinity or NaN; the local position becomes zero
        // instead.
        parent.LocalScale = Vector3.Zero;
        child.Position = new(1, 2, 3);
        Assert.Equal(Vector3.Zero, child.LocalPosition);
    }

    [Fact]
    public void A_single_load_replaces_the_scene_but_for_what_is_kept_and_later_requests_queue_up()
    {
        Engine.Step();
        Task? second = null;
        // The second load is requested while the first is still clearing the old scene. The hook
        // is set after Add, so it hears only of later steps.
        new Entity("old").Add(new Probe { Tag = "old" }).Hook = step =>
            second = step == "destroy" ? SceneLoader.LoadAsync(SceneWith("b"), SceneLoadMode.Additive) : second;
        new Entity("kept").KeepAcrossScenes();
        Probe.Take();

        var seenOnResume = "";
        Engine.Await(Load());
        // No step of "b" appears here, which shows that the first load finishes and resumes its
        // caller before the queued one begins.
        Assert.Equal("old.off old.destroy a.create a.on", seenOnResume);
        Engine.Await(second!);
        Assert.Equal(["a", "b", "kept"], SceneLoader.Entities().Select(entity => entity.Name));
        Assert.Equal("a", SceneLoader.Current.Name);

        async Task Load()
        {
            await SceneLoader.LoadAsync(SceneWith("a"));
            seenOnResume = Probe.Take();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_entity_cannot_escape_its_destruction_by_moving(bool toPersistentScene)
    {
        var child = new Entity("parent").CreateChild("child");
        Action escape = toPersistentScene ? child.KeepAcrossScenes : () => child.SetParent(null);
        // The hook is attached after creation, so it first runs while the parent is being
        // destroyed, and tries to move the child out at each step.
        child.Add(new Probe()).Hook = _ => escape();

        child.Parent!.DestroyNow();

        // A destroyed root would be found by name, and a scene could never be emptied of it.
        Assert.Empty(SceneLoader.Entities(includeInactive: true));
    }

    /// <summary>
    /// The scene, its root entity and the probe share one name, so a test can look for the same
    /// text in all three.
    /// </summary>
    private static SceneAsset SceneWith(string tag)
    {
        var scene = new SceneAsset(tag);
        scene.CreateRoot(tag).Add(new Probe { Tag = tag });
        return scene;
    }
}
