using System.Runtime.InteropServices;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Audio;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Input;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Platform;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Storage;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.Tweening;
using Tamsel.Engine.UI;

namespace Tamsel.Engine;

/// <summary>One running engine. The thread that creates it is the main thread, and whoever owns it steps its frames.</summary>
public sealed class EngineHost : IDisposable
{
    // A quit on a slow disk takes a few seconds; a game still closing after this long is stuck, and the player is told so.
    private static readonly TimeSpan ClosingGameLimit = TimeSpan.FromSeconds(60);

    // A wait shorter than this goes unremarked.
    private const float UnseenSeconds = 1;

    private static EngineHost? _current;

    private readonly SynchronizationContext? _outerContext = SynchronizationContext.Current;
    private readonly DataFolderLock _folderLock;
    private readonly List<PosixSignalRegistration> _signals = [];
    private volatile bool _quitRequested;
    private string? _haltReason;
    private int _isHaltLogged;

    /// <summary>
    /// Takes the data folder, or, while another game that has begun to quit still holds it, starts without it: see
    /// <see cref="DataFolderTaken"/>.
    /// </summary>
    /// <exception cref="DataFolderException">The data folder cannot be written, or another game is playing in it.</exception>
    public EngineHost(EngineOptions options)
    {
        if (_current is not null)
            throw new InvalidOperationException("An engine is already running.");

        Options = options;
        Mixer = new AudioMixer(this);
        _folderLock = new DataFolderLock(options.DataFolder, waitsForQuit: true);
        bool isHeld = _folderLock.IsHeld;
        if (isHeld)
            TemporaryFile.RemoveLeftovers(options.DataFolder);
        Preferences = new PreferenceFile(Path.Combine(options.DataFolder, "preferences.json"));
        Saves = new SaveWriter();
        SynchronizationContext.SetSynchronizationContext(MainThread);
        _current = this;
        DataFolderTaken = isHeld ? Task.CompletedTask : TakeDataFolderOnceFree();
    }

    public static EngineHost Current => _current ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>False in tools that only build or read content.</summary>
    public static bool IsRunning => _current is not null;

    public EngineOptions Options { get; }

    /// <summary>A full garbage collection, for a moment when its pause is not seen.</summary>
    public static void CollectGarbage()
    {
        if (_current?.Options.SharesItsProcess != true)
            GC.Collect();
    }

    public AudioMixer Mixer { get; }

    public PointerInput Pointer { get; } = new();

    /// <summary>
    /// Ends once the data folder is this game's: at once, unless the game that held it was closing, then as soon as that one
    /// has ended, whatever its end. Nothing may read or write the folder before. A wait that fails halts the game instead.
    /// </summary>
    public Task DataFolderTaken { get; }

    /// <summary>True once the wait for <see cref="DataFolderTaken"/> has lasted long enough to be told of.</summary>
    public bool WaitsForClosingGame { get; private set; }

    /// <summary>Set by <see cref="RequestQuit"/>; the owner of the frame loop ends it then.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>Why the program cannot go on, in one line for the user. Null unless <see cref="Halt"/> was called.</summary>
    public string? HaltReason => Volatile.Read(ref _haltReason);

    internal MainThreadContext MainThread { get; } = new();
    internal FrameClock Clock { get; } = new();
    internal WaitQueue Waits { get; } = new();
    internal RoutineRunner Routines { get; } = new();
    internal TweenRunner Tweens { get; } = new();
    internal ComponentRunner Components { get; } = new();
    internal SceneStack Scenes { get; } = new();
    internal Stage Stage { get; } = new();
    internal AssetSources Assets { get; } = new();
    internal DeviceState Device { get; } = new();
    internal PreferenceFile Preferences { get; }
    internal SaveWriter Saves { get; }

    /// <summary>Runs one frame that took <paramref name="seconds"/> of real time.</summary>
    public void Step(float seconds)
    {
        SynchronizationContext.SetSynchronizationContext(MainThread);
        HoldDataFolder(closely: false);
        Clock.Advance(seconds);
        Stage.Labels.BeginFrame();
        Scenes.RunQueuedLoads();
        MainThread.Pump();
        Components.RunStartSteps();
        Pointer.PlayFrame();
        Waits.Drain();
        Components.RunFrameSteps();
        Routines.Step();
        Tweens.Step();
        MainThread.Pump();
        Components.RunStartSteps();
        Components.DestroyDoomed();
        LayoutPass.RunAll();
    }

    /// <summary>Replaces the list's contents with the picture of the last frame.</summary>
    public void Draw(DrawList list) => Stage.Draw(list);

    /// <summary>Runs an action on the main thread in the next frame. Any thread may call this.</summary>
    public void Post(Action action) => MainThread.Post(_ => action(), null);

    /// <summary>
    /// Ends the game after this frame; a game that starts from now on waits for this one to end. Any thread may call this.
    /// </summary>
    public void RequestQuit()
    {
        _quitRequested = true;
        _folderLock.BeginQuit();
    }

    /// <summary>
    /// Lets SIGTERM, SIGINT and SIGHUP quit the game from now on, for the owner of the frame loop. Once a quit has begun,
    /// in whatever way, every one of them is held until the disposal has written all that was saved, so that none cuts the
    /// writing short; then the game ends as that quit does.
    /// </summary>
    public void QuitOnSignals()
    {
        if (_signals.Count > 0)
            return;

        foreach (var signal in (PosixSignal[])[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            _signals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // Set at once, the quit ends the loop after the frame under way, and a game that idles waits for no frame.
                context.Cancel = true;
                RequestQuit();
            }));
        }
    }

    /// <summary>
    /// Takes the data folder's lock again if the folder was deleted, before a second game can start beside this one. When
    /// another game has taken the folder since, this one halts. Each frame looks only for a missing lock file; a write looks
    /// closely, so that it never goes into another game's folder.
    /// </summary>
    /// <returns>Why the folder cannot be used any more; null while it can.</returns>
    internal string? HoldDataFolder(bool closely)
    {
        try
        {
            _folderLock.Keep(closely);
            return null;
        }
        catch (DataFolderException error)
        {
            Halt(error.Message);
            return error.Message;
        }
    }

    /// <summary>
    /// Asks the running engine, if any, to quit as a failure. Only the first reason is kept. The writer of saves may call
    /// this too; the log, whose listeners run on the main thread, hears of it there.
    /// </summary>
    public static void Halt(string reason)
    {
        if (_current is not { } host || Interlocked.CompareExchange(ref host._haltReason, reason, null) is not null)
            return;

        host.RequestQuit();
        if (host.Saves.IsWriterThread)
            host.Post(host.LogHalt);
        else
            host.LogHalt();
    }

    public void Dispose()
    {
        if (_current != this)
            return;

        try
        {
            // Whatever way the game quits, what it saved is written before the folder is let go, and a start waits for that.
            _folderLock.BeginQuit();
            EngineLog.Guard(Preferences.Save);
            Saves.Dispose();
            if (HaltReason is not null)
                LogHalt();
            _folderLock.Dispose();
            SynchronizationContext.SetSynchronizationContext(_outerContext);
            _current = null;
        }
        finally
        {
            // Nothing is left to write, or nothing more can be, so a signal may end the process again. One that held the
            // signals for good would leave a game that can only be killed.
            foreach (var signal in _signals)
                signal.Dispose();
            _signals.Clear();
        }
    }

    // The wait and the look through the folder that follows it are the disk's, so they are kept off the frames.
    private async Task TakeDataFolderOnceFree()
    {
        var folder = Options.DataFolder;
        var taking = Task.Run(() =>
        {
            if (_folderLock.WaitUntilHeld(ClosingGameLimit))
                TemporaryFile.RemoveLeftovers(folder);
        });
        if (await Task.WhenAny(taking, Wait.RealSeconds(UnseenSeconds)) != taking)
        {
            WaitsForClosingGame = true;
            Console.Error.WriteLine(
                $"The game that is closing is still writing to the data folder {folder}; this one starts once it has ended.");
        }

        try
        {
            await taking;
        }
        catch (DataFolderException error)
        {
            Halt(error.Message);
            await new TaskCompletionSource().Task;
        }
    }

    private void LogHalt()
    {
        if (Interlocked.Exchange(ref _isHaltLogged, 1) == 0)
            EngineLog.Warning("Halting. " + HaltReason);
    }
}
