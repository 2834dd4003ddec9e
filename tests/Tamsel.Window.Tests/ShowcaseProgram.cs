/*
 * Starts one of several test programs, chosen by the command line, and by default runs the
 * showcase interactively. Modes matched in the outer switch run without a window; the others run
 * inside WindowThread.Run, which hands them one. Run then creates the engine, builds the scene,
 * adds a Reporter and stays in the frame loop, while clicks, touches and frame counts go to
 * standard output as lines.
 */
using Tamsel.Engine;
using Tamsel.Engine.Audio;
using Tamsel.Engine.Input;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Sdl;
using Tamsel.Engine.Storage;
using Tamsel.Engine.Tasks;

namespace Tamsel.Window.Tests;

/// <summary>Shows the <see cref="Showcase"/> in a real window and prints what happens to it.</summary>
internal static class ShowcaseProgram
{
    public const string Name = "Tamsel.Window.Tests";
    public const float ToneLevel = 0.5f;

    /// <summary>
    /// The patterns match by exact length, so a mode given without its data folder falls through to
    /// Run, which takes the first argument as the folder. At least one argument is needed.
    /// </summary>
    private static int Main(string[] arguments) => arguments switch
    {
        [FaultAheadProgram.Mode] => FaultAheadProgram.Run(),
        [SaveProgram.Mode, var dataFolder] => SaveProgram.Run(dataFolder),
        [SaveProgram.FailingLogMode, var dataFolder] => SaveProgram.Run(dataFolder, logFailsOnTheWriter: true),
        [SaveProgram.FrameMode, var dataFolder] => SaveProgram.RunFrame(dataFolder),
        [SaveProgram.WinMode, var dataFolder] => SaveProgram.RunWin(dataFolder),
        [SaveProgram.FailingDisposalMode, var dataFolder] => SaveProgram.RunFailingDisposal(dataFolder),
        _ => WindowThread.Run("Tamsel", window => arguments switch
        {
            [SaveProgram.QuitMode, var dataFolder, var way] => SaveProgram.RunUntilQuit(dataFolder, way, window),
            [DeveloperScreensProgram.Mode, var dataFolder] => DeveloperScreensProgram.Run(dataFolder, window),
            _ => Run(arguments[0], window),
        }),
    };

    private static int Run(string dataFolder, WindowThread window)
    {
        // Subscribed before the host exists, so that messages logged during its creation are
        // printed too. Failures go to standard error, which keeps them apart from the reported
        // events.
        EngineLog.Written += (text, _, type) => (type.IsFailure() ? Console.Error : Console.Out).WriteLine(text);
        using var host = new EngineHost(new EngineOptions { DataFolder = dataFolder });

        var showcase = new Showcase();
        showcase.Button.Clicked += () =>
        {
            Console.WriteLine("click");
            Preferences.SetInt("clicks", Preferences.GetInt("clicks") + 1);
            AudioSource.PlayOnce(Tone());
            showcase.Animate();
        };
        new Entity("reporter").Add(new Reporter(window));
        FrameLoop.Run(host, window);
        return 0;
    }

    private static AudioClip Tone()
    {
        const int Rate = AudioMixer.SampleRate, Frames = Rate / 4;
        var file = new MemoryStream();
        using var wave = new BinaryWriter(file);
        // A WAV header in little-endian order: a 16 byte format chunk with PCM and one channel
        // packed into one int, the sample rate, bytes per second, then 2 bytes per frame and 16
        // bits per sample.
        wave.Write("RIFF\0\0\0\0WAVEfmt "u8);
        foreach (int field in new[] { 16, 1 | (1 << 16), Rate, 2 * Rate, 2 | (16 << 16) })
            wave.Write(field);
        wave.Write("data"u8);
        wave.Write(2 * Frames);
        // A quarter second at 440 Hz is 110 whole waves, so the tone ends close to zero.
        for (int i = 0; i < Frames; i++)
            wave.Write((short)(ToneLevel * short.MaxValue * MathF.Sin(MathF.Tau * 440 * i / Rate)));
        return new AudioClip { Bytes = file.ToArray() };
    }

    private sealed class Reporter(WindowThread window) : Component
    {
        protected override void OnFrame()
        {
            // Reports on frames 2, 32, 62 and so on.
            if (GameTime.Frame % 30 == 2)
                window.Use(ReportFrame);
            // Matches only when exactly one touch exists, so a second finger silences the report,
            // as does a touch that merely moves.
            if (Touches.Current is [{ Phase: TouchPhase.Began or TouchPhase.Ended } touch])
                Console.WriteLine($"{touch.Phase} {(int)touch.Position.X} {(int)touch.Position.Y}");
        }

        private static void ReportFrame(GameWindow window) =>
            Console.WriteLine($"frame {GameTime.Frame} {window.FramesPainted} {(int)(GameTime.RealElapsed * 1000)}");
    }
}
