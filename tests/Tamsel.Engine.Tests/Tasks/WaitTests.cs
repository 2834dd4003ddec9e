/*
 * Pins down in which frame the engine's waits, forgotten tasks and routines resume. The tests
 * drive frames by hand through the fixture's Engine, mostly by noting GameTime.Frame after each
 * pause and comparing the list with exact numbers. Engine.Step advances the frame count, so a Step
 * added or removed before a wait shifts the expected frames after it. Task-based waits come first
 * and routines, which yield Pause values and belong to a component, come last.
 */
using System.Numerics;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.Tweening;

namespace Tamsel.Engine.Tests.Tasks;

public class WaitTests : EngineTest
{
    [Fact]
    public void Waits_end_in_the_expected_frames()
    {
        // Frame 1 is current when Run starts. The two NextFrame waits end in 2 and 3, a wait of
        // zero seconds still costs a frame (4), and 0.3 seconds at 0.1 per frame ends in 7. A
        // condition that already holds costs nothing, hence the second 7.
        var frames = new List<int>();
        Engine.FrameSeconds = 0.1f;
        Engine.Step();
        Engine.Await(Run());
        Assert.Equal([2, 3, 4, 7, 7, 9], frames);

        async Task Run()
        {
            // The waits are wrapped in lambdas so that each begins only when the one before has
            // ended. Plain tasks in the array would all start counting in frame 1.
            Func<Task>[] waits =
            [
                () => Wait.NextFrame(), () => Wait.NextFrame(), () => Wait.Seconds(0), () => Wait.Seconds(0.3f),
                () => Wait.Until(() => true), () => Wait.Until(() => GameTime.Frame == 9),
            ];
            foreach (var wait in waits)
            {
                await wait();
                frames.Add(GameTime.Frame);
            }
        }
    }

    [Fact]
    public void A_stopped_game_time_holds_game_waits_only_and_a_stall_counts_as_a_third_of_a_second()
    {
        GameTime.Scale = 0;
        var (game, real) = (Wait.Seconds(1), Wait.RealSeconds(1));
        Engine.Run(2);
        Assert.Equal((false, true), (game.IsCompleted, real.IsCompleted));

        GameTime.Scale = 1;
        // A stall of 60 seconds advances game time by only a third of a second, so the one-second
        // game wait, which gained nothing while the scale was 0, is still open.
        Engine.Host.Step(60);
        Assert.Equal(1f / 3, GameTime.Delta);
        Assert.False(game.IsCompleted);
    }

    [Fact]
    public void Work_from_another_thread_resumes_on_the_main_thread_and_a_completion_source_resumes_at_once()
    {
        Engine.Step();
        var signal = new TaskCompletionSource();
        // Zero means that Run has not come back yet; managed thread ids are never zero.
        var resumedOn = 0;
        var run = Run();
        Engine.RunUntilReally(() => resumedOn != 0);
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
        // No frame is stepped between setting the result and the check, so the continuation has to
        // run inside SetResult.
        signal.SetResult();
        Assert.True(run.IsCompleted);

        async Task Run()
        {
            await Task.Run(() => Thread.Sleep(5));
            resumedOn = Environment.CurrentManagedThreadId;
            await signal.Task;
        }
    }

    [Fact]
    public void Waiting_for_all_fails_with_the_first_failure_and_logs_later_ones()
    {
        Engine.Step();
        TaskCompletionSource first = new(), second = new();
        // The order of arguments must not matter: a task that never ends stands first and the one
        // that fails first stands last. The combined task fails anyway, without waiting for the
        // rest.
        var all = Wait.All(new TaskCompletionSource().Task, second.Task, first.Task);
        first.SetException(new InvalidOperationException("first"));
        second.SetException(new InvalidOperationException("second"));
        Assert.Equal("first", all.Exception!.InnerException!.Message);
        Assert.Contains("second", Assert.Single(Engine.TakeErrors()));
    }

    [Fact]
    public void A_forgotten_task_logs_its_failure_but_not_its_cancellation()
    {
        Engine.Step();
        using var cancel = new CancellationTokenSource();
        var wait = Wait.Seconds(100, cancel.Token);
        wait.Forget();
        cancel.Cancel();
        Engine.Step();
        Assert.True(wait.IsCanceled);

        Task.FromException(new InvalidOperationException("lost")).Forget();
        // Single also covers the cancellation above: had it been logged, two errors would be
        // waiting here.
        Assert.Contains("lost", Assert.Single(Engine.TakeErrors()));
    }

    [Fact]
    public void A_task_outlives_its_object_and_scene_and_what_is_over_already_is_awaited_without_a_pause()
    {
        Engine.Step();
        var mover = new Entity("mover");
        var finished = mover.MoveTo(Vector3.One, 0);
        Engine.Step();
        var frames = new List<int>();
        Task? run = null;
        // The hook runs while the probe is being added, so Run has already passed its three
        // finished awaits and noted frame 2 before the next statement. The ??= keeps Run to one
        // start however often the hook is called.
        new Entity("starter").Add(new Probe { Hook = _ => run ??= Run() });
        Assert.True(finished.IsFinished);
        Assert.Equal([2], frames);

        Engine.Await(SceneLoader.LoadAsync(new SceneAsset("next")));
        Assert.Empty(SceneLoader.Entities(includeInactive: true));
        Engine.Await(run!);
        // Loading the scene removed the starter entity, yet Run went on: the next frame is 3, and
        // 0.04 seconds take three more frames at the fixture's default frame length.
        Assert.Equal([2, 3, 6], frames);

        async Task Run()
        {
            await Task.CompletedTask;
            await finished;
            await Wait.Until(() => true);
            frames.Add(GameTime.Frame);
            await Wait.NextFrame();
            frames.Add(GameTime.Frame);
            await Wait.Seconds(0.04f);
            frames.Add(GameTime.Frame);
        }
    }

    [Fact]
    public void A_forgotten_task_that_fails_later_is_logged_in_that_frame()
    {
        Engine.Step();
        Fail().Forget();
        Assert.Empty(Engine.TakeErrors());
        Engine.Step();
        Assert.Contains("late", Assert.Single(Engine.TakeErrors()));

        static async Task Fail()
        {
            await Wait.NextFrame();
            throw new InvalidOperationException("late");
        }
    }

    [Fact]
    public void A_stopped_routine_takes_no_further_step()
    {
        var owner = new Entity("owner").Add<Probe>();
        // Each routine counts once on starting and once per frame. Both stand at 3 after two
        // steps; the second alone reaches 5 before StopAllRoutines ends it.
        var counts = new int[2];
        var first = owner.StartRoutine(Count(0));
        var second = owner.StartRoutine(Count(1));
        Engine.Step(2);
        first.Stop();
        Engine.Step(2);
        owner.StopAllRoutines();
        Engine.Step(2);
        Assert.Equal([3, 5], counts);
        Assert.True(second.IsFinished);

        IEnumerable<Pause> Count(int which)
        {
            while (true)
            {
                counts[which]++;
                yield return Pause.NextFrame;
            }
        }
    }

    [Fact]
    public void A_routine_starts_at_once_waits_for_what_it_yields_and_ends_on_deactivation()
    {
        var frames = new List<int>();
        var owner = new Entity("owner").Add<Probe>();
        Engine.FrameSeconds = 0.1f;
        var routine = owner.StartRoutine(Outer());
        Assert.Equal([0], frames);
        Engine.Step(8);
        // The routine is now inside its one-second pause, begun in frame 6 and due around frame
        // 16. Activating the owner again does not revive it, so the 20 further steps add no fifth
        // entry.
        owner.Entity.SetActive(false);
        owner.Entity.SetActive(true);
        Engine.Step(20);
        Assert.Equal([0, 1, 3, 6], frames);
        Assert.True(routine.IsFinished);

        IEnumerable<Pause> Outer()
        {
            frames.Add(GameTime.Frame);
            yield return Pause.NextFrame;
            frames.Add(GameTime.Frame);
            // A routine can yield another routine or a tween as well as a pause. The nested 0.2
            // seconds last from frame 1 to 3, and the end of the tween is noticed in frame 6.
            yield return owner.StartRoutine([Pause.Seconds(0.2f)]);
            frames.Add(GameTime.Frame);
            yield return owner.Entity.ScaleTo(2, 0.2f);
            frames.Add(GameTime.Frame);
            yield return Pause.Seconds(1);
            frames.Add(GameTime.Frame);
        }
    }
}
