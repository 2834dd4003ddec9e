/*
 * Runs the showcase program in a process of its own on a virtual screen and judges it from
 * outside, by its pixels, its printed lines and its exit code. Launch hands the program the test's
 * data folder and returns only after the first "frame" line, so input sent next finds it running.
 * What the program does later is awaited with Eventually, which tries an assertion again until it
 * holds. Lines turns a print such as "frame 60 12 3000" into [60, 12, 3000], and the tests compare
 * those numbers by position.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Tamsel.Engine.Storage;
using Tamsel.Testing;
using Tamsel.Window.Tests.Support;
using static Tamsel.Window.Tests.Support.Patience;

namespace Tamsel.Window.Tests;

public sealed class WindowTests : IDisposable
{
    private readonly VirtualScreen _screen = new();
    /// <summary>
    /// The program gets this folder as its argument and keeps its preferences there, so a test can
    /// read them once the program has ended.
    /// </summary>
    private readonly ScratchFolder _data = new();

    /// <summary>
    /// The test runner calls this after each test. The windows are disposed earlier, as their test
    /// method returns, so the screen outlives them.
    /// </summary>
    public void Dispose()
    {
        _screen.Dispose();
        _data.Dispose();
    }

    [ScreenTheory]
    [InlineData("software")]
    [InlineData("default")]
    public void The_scene_is_drawn_and_answers_the_mouse_at_every_window_size(string renderer)
    {
        using var window = Launch(renderer == "default" ? "SDL_RENDER_DRIVER" : $"SDL_RENDER_DRIVER={renderer}");
        Assert.Equal(0.85 * VirtualScreen.Height, window.Box.Height);
        Eventually(() => window.ColorAt(Showcase.MoverStart.Center).ShouldBe(Showcase.Gold, "The tween's start"));
        window.Click(Showcase.ButtonArea.Center);
        // Takes the pointer off the button, which is brighter under it and would spoil the
        // pictures below.
        window.MoveTo(new Vector2(10));

        foreach (var (width, height) in new[] { (540, 960), (900, 640), (620, 1200) })
        {
            window.Resize(width, height);
            Eventually(() =>
            {
                // Each try needs a new capture, because the window may not have redrawn at its new
                // size yet.
                using var picture = window.Capture();
                picture.Keep($"showcase-{renderer}-{width}x{height}");
                Showcase.Check(picture);
            });
        }

        var face = Showcase.ButtonArea.Min + new Vector2(60, 85);
        // Y grows upwards here, so this point lies 3 units inside the button's upper edge: on the
        // button at rest, on bare wall once it is pressed.
        var topRim = new Vector2(540, Showcase.ButtonArea.Max.Y - 3);
        window.MoveTo(face);
        Eventually(() => Assert.True(window.ColorAt(face).Green > Showcase.Green.Green + 15, "It brightens under the pointer."));
        window.Press(face);
        Eventually(() => window.ColorAt(topRim).ShouldBe(Showcase.Wall, "Above the pressed button"));
        Assert.Empty(window.Process.Errors);
    }

    [ScreenFact]
    public void Twenty_instant_clicks_all_arrive_even_without_a_sound_device()
    {
        using var window = Launch("SDL_AUDIO_DRIVER=absent");
        window.Resize(1000, 800);
        Eventually(() => window.ColorAt(Showcase.MoverStart.Center).ShouldBe(Showcase.Gold, "The resized scene"));

        window.Click(Showcase.ButtonArea.Center, times: 20);
        // This click misses the button and marks the end: clicks arrive in order, so once its
        // "Ended" is printed the twenty before it have been handled, and they can be counted
        // without waiting. Assert.Single also requires that clicks on the button print no "Ended".
        window.Click(new Vector2(540, 100));

        Eventually(() => Assert.Single(Lines(window, "Ended")));
        Assert.Equal(20, window.Process.Output.Count(line => line == "click"));
        Assert.Contains(window.Process.Output, line => line.StartsWith("There is no sound device"));
    }

    [ScreenFact]
    public void A_touch_ends_when_the_mouse_is_released_outside_the_window_or_the_focus_is_lost()
    {
        using var window = Launch();

        window.Drag(new Vector2(540, 650), new Vector2(1600, 650));
        window.Eventually(() => Assert.InRange(Assert.Single(Lines(window, "Ended"))[0], 1595, 1605));
        Assert.InRange(Assert.Single(Lines(window, "Began"))[1], 597, 603);

        window.Press(new Vector2(540, 650));
        // The press must have arrived before the focus goes, or there would be no touch to end. No
        // release is sent, so only the loss of focus can end it.
        window.Eventually(() => Assert.Equal(2, Lines(window, "Began").Count));
        window.TakeFocusAway();
        window.Eventually(() => Assert.Equal(2, Lines(window, "Ended").Count));
    }

    [ScreenFact]
    public void A_still_scene_is_not_painted_again_and_its_frames_slow_down()
    {
        using var window = Launch();

        Eventually(() =>
        {
            var reports = Lines(window, "frame");
            // With three reports or more, the last two never include the first one, which covers
            // the start.
            Assert.True(reports.Count > 2);
            var (earlier, later) = (reports[^2], reports[^1]);
            Assert.Equal(earlier[1], later[1]);
            // The numbers are frames, paints and time. From "frame 40 12 2000" to "frame 60 12
            // 3000" nothing was painted, and 1000 / 20 = 50 per frame lies within the range.
            Assert.InRange((later[2] - earlier[2]) / (later[0] - earlier[0]), 45, 100);
        });
    }

    [ScreenFact]
    public void A_moving_scene_is_painted_in_every_frame_at_the_pace_of_the_display()
    {
        using var window = Launch();
        window.Click(Showcase.ButtonArea.Center);

        Eventually(() =>
        {
            var reports = Lines(window, "frame");
            Assert.True(reports.Count > 2);
            var (earlier, later) = (reports[^2], reports[^1]);
            // Paints must grow by as much as frames. Over 60 frames that take 1000, the division
            // of integers below gives 16, which is within 14 to 25.
            Assert.Equal(later[0] - earlier[0], later[1] - earlier[1]);
            Assert.InRange((later[2] - earlier[2]) / (later[0] - earlier[0]), 14, 25);
        });
    }

    [ScreenFact]
    public void A_clip_reaches_the_sound_driver()
    {
        using var window = Launch(
            "SDL_AUDIO_DRIVER=disk", $"SDL_AUDIO_DISK_OUTPUT_FILE={_data["sound.raw"]}", "SDL_AUDIO_FORMAT=F32");

        window.Click(Showcase.ButtonArea.Center);

        Eventually(() =>
        {
            // The file may still be growing: the cast drops an incomplete sample at the end, and
            // DefaultIfEmpty gives Max a zero to work on while there are none.
            float[] samples = MemoryMarshal.Cast<byte, float>(File.ReadAllBytes(_data["sound.raw"])).ToArray();
            Assert.InRange(samples.DefaultIfEmpty().Max(), ShowcaseProgram.ToneLevel - 0.02f, ShowcaseProgram.ToneLevel + 0.02f);
            // The peak is reached early in the clip, so the count is what waits for the rest of
            // it, and its upper limit rules out a second playing.
            Assert.InRange(samples.Count(sample => sample != 0), 21000, 25000);
        });
    }

    [ScreenTheory]
    [InlineData("close")]
    [InlineData("destroy")]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void Every_way_of_ending_saves_the_preferences_and_exits_cleanly(string ending)
    {
        using var window = Launch();
        window.Click(Showcase.ButtonArea.Center);
        // The click must have been handled before the program is told to end, or there would be
        // nothing to save.
        Eventually(() => Assert.Contains("click", window.Process.Output));

        if (ending == "close")
            window.Close();
        else if (ending == "destroy")
            window.Destroy();
        else
            window.Process.Signal(ending);

        Assert.Equal(0, window.Process.WaitForExit());
        Assert.Empty(window.Process.Errors);
        // Opened only after the exit, so that it reads what the program left in the folder.
        using var relaunched = new SteppedEngine(_data.Path);
        Assert.Equal(1, Preferences.GetInt("clicks"));
    }

    // The signals that the game quits on are its own only where its starter left them to it: nohup asks it to pass over a
    // hang-up.
    [ScreenFact]
    public void A_game_started_under_nohup_plays_on_through_a_hang_up_and_quits_as_asked()
    {
        using var window = _screen.LaunchThrough(["nohup"], "", ShowcaseProgram.Name, [_data.Path]);
        Eventually(() => Assert.NotEmpty(Lines(window, "frame")));
        window.Process.Signal("HUP");

        var reports = Lines(window, "frame").Count;
        // One report may already have been on its way when the signal was sent, so a second is
        // needed to show that the game goes on.
        Eventually(() => Assert.True(Lines(window, "frame").Count >= reports + 2, "No frames came after the hang-up."));
        Assert.True(window.IsShown);
        window.Process.Signal("TERM");
        Assert.Equal(0, window.Process.WaitForExit());
    }

    // A sound device closes once it has played what it holds, which may take a while; this one writes into a pipe that the
    // test stops reading, so that it cannot close until the test lets it.
    [ScreenFact]
    public void The_window_goes_at_a_quit_while_the_sound_device_is_still_closing()
    {
        var pipe = _data["sound.raw"];
        using (var make = new ChildProcess("mkfifo", [pipe]))
            Assert.Equal(0, make.WaitForExit());

        // Opened for writing too, the pipe has a reader from the start, and the game's open of it does not wait.
        using var reader = new FileStream(pipe, FileMode.Open, FileAccess.ReadWrite);
        using var window = Launch("SDL_AUDIO_DRIVER=disk", $"SDL_AUDIO_DISK_OUTPUT_FILE={pipe}", "SDL_AUDIO_FORMAT=F32");
        // Until the pipe is full the device can still write and close, and the quit would prove
        // nothing.
        Eventually(() => Assert.True(IsWritingIntoAFullPipe(window.Process.Id), "The sound's pipe is not full."));
        window.Process.Signal("TERM");

        Eventually(() => Assert.False(window.IsShown, "The window stood while its sound closed."), window.Process.ToString);
        // Shows that the window went first, and not merely along with the whole process.
        Assert.False(window.Process.HasExited, "The game ended, though its sound device could not close.");
        // Closes the pipe's only reader, so the blocked write fails and the device can close. It
        // must come before the wait below, which would otherwise hang on it.
        reader.Dispose();
        Assert.Equal(0, window.Process.WaitForExit());
    }

    /// <summary>The numbers of every printed line that begins with the word.</summary>
    private static List<int[]> Lines(ScreenWindow window, string word) => window.Process.Output
        .Where(line => line.StartsWith(word))
        .Select(line => line.Split(' ')[1..].Select(int.Parse).ToArray())
        .ToList();

    // A thread that writes into a pipe that is full waits in the system for a reader.
    private static bool IsWritingIntoAFullPipe(int process) => Directory.EnumerateDirectories($"/proc/{process}/task").Any(
        thread =>
        {
            try
            {
                // On Linux this file names the kernel function that the thread sleeps in.
                return File.ReadAllText(Path.Combine(thread, "wchan")).Contains("pipe_write", StringComparison.Ordinal);
            }
            catch (IOException)
            {
                // The thread has ended.
                return false;
            }
        });

    private ScreenWindow Launch(params string[] environment)
    {
        var window = _screen.Launch(ShowcaseProgram.Name, [_data.Path], environment);
        Eventually(() => Assert.NotEmpty(Lines(window, "frame")));
        return window;
    }
}
