using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace Tamsel.Engine.Sdl;

/// <summary>
/// Keeps the window on the process's first thread, as some systems demand, and gives the engine a main thread of its own. The
/// two start side by side, which hides the long wait for the graphics driver. From then on they take turns.
/// </summary>
public sealed class WindowThread
{
    private const int StackBytes = 8 * 1024 * 1024;

    // The work that closes the window; any later work finds it closed.
    private static readonly Action<GameWindow> Closing = _ => { };

    private readonly AutoResetEvent _windowsTurn = new(false), _enginesTurn = new(false);
    private readonly List<PosixSignalRegistration> _signals = [];
    private Thread? _program;
    private Action<GameWindow>? _work;
    private ExceptionDispatchInfo? _failure;
    private string? _farewell;
    private string? _lostDisplay;

    // From the window's close for the quit on, and once the program has ended with its exit code.
    private volatile bool _isQuitting, _hasEnded;
    private int _exitCode;

    private WindowThread()
    {
    }

    /// <summary>What the window paints from. Either thread may use it during its turn, even before the window is open.</summary>
    internal DecodedSprites Pictures { get; } = new();

    /// <summary>Why the display went away while the window was open, in one line; null while it is there.</summary>
    public string? LostDisplay => Volatile.Read(ref _lostDisplay);

    /// <summary>Runs a program on a new thread, and serves it with a window on this one until it ends.</summary>
    /// <returns>The program's exit code.</returns>
    public static int Run(string title, Func<WindowThread, int> program)
    {
        var thread = new WindowThread();
        thread._program = new Thread(RunProgram, StackBytes) { Name = "Engine" };
        thread.HoldSignalsOnceQuitting();

        // A fault that nothing catches ends the process once the saves are written, which can take a while.
        AppDomain.CurrentDomain.UnhandledException += thread.CloseOnFault;
        thread._program.Start();
        thread.Serve(title);
        AppDomain.CurrentDomain.UnhandledException -= thread.CloseOnFault;

        // Some systems show a box only on the thread that owned the window, and the program has ended by now.
        if (Volatile.Read(ref thread._farewell) is { } reason)
            FaultBox.Show(title, reason);
        return thread._exitCode;

        void RunProgram()
        {
            thread._exitCode = program(thread);
            thread._hasEnded = true;
            thread.HandOver(null);
        }
    }

    /// <summary>Waits until the window is open and the work is done.</summary>
    /// <exception cref="WindowException">There is no display, it gives no window, or it has gone away.</exception>
    public void Use(Action<GameWindow> work)
    {
        HandOver(work);
        _enginesTurn.WaitOne();
        _failure?.Throw();
    }

    /// <summary>Closes the window and stops its sound, for a program that goes on without them. Later work fails.</summary>
    public void Close()
    {
        _isQuitting = true;
        HandOver(Closing);
        _enginesTurn.WaitOne();
    }

    /// <summary>
    /// Has the reason why the program ends shown in a box of the system's once the window has closed, where a screen is
    /// there, before the process ends. Only the first reason is shown. Any thread may call this.
    /// </summary>
    public void TellOnClosing(string reason) => Interlocked.CompareExchange(ref _farewell, reason, null);

    private void HandOver(Action<GameWindow>? work)
    {
        _work = work;
        _windowsTurn.Set();
    }

    private void Serve(string title)
    {
        GameWindow? window = null;
        Try(() => window = new GameWindow(title, Pictures, ServeWithoutDisplay));
        using var pictures = Pictures;
        var doWork = () => _work!(window ?? throw new InvalidOperationException("The window has been closed."));
        while (_windowsTurn.WaitOne() && _work is { } work)
        {
            if (work == Closing)
            {
                window?.Dispose();
                window = null;
            }
            else if (_failure is null)
            {
                Try(doWork);
            }

            _enginesTurn.Set();
        }

        window?.Dispose();
    }

    /// <summary>
    /// Takes over from <see cref="Serve"/> once the display has gone, on the thread that met the loss, and never returns: the
    /// window's work fails from now on without touching the display, and once the program has ended, having written what it
    /// saved, the process ends with its exit code.
    /// </summary>
    private void ServeWithoutDisplay(string reason)
    {
        // Another thread that meets the loss waits with the rest of the process for its end.
        if (Interlocked.CompareExchange(ref _lostDisplay, reason, null) is not null)
            Thread.Sleep(Timeout.Infinite);

        _failure = ExceptionDispatchInfo.Capture(new WindowException(reason));

        // The work under way, if any, ends with the failure; a turn given ahead only lets the program meet it sooner. A box
        // that tells why the program ended may meet the loss too, after the program's last turn.
        _enginesTurn.Set();
        while (!_hasEnded && _windowsTurn.WaitOne() && _work is not null)
            _enginesTurn.Set();
        Environment.Exit(_exitCode);
    }

    /// <summary>
    /// Once the quit has closed the window, a signal to end changes nothing until the process has ended: the engine holds
    /// the signals until it has written what was saved, and these hold them from then on, so that the process still ends
    /// with the quit's exit code. One that comes after the program has ended, as a box that tells why waits, ends the
    /// process at once with that code.
    /// </summary>
    private void HoldSignalsOnceQuitting()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return;

        foreach (var signal in (PosixSignal[])[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            _signals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (!_isQuitting && !_hasEnded)
                    return;
                context.Cancel = true;
                if (_hasEnded)
                    Environment.Exit(_exitCode);
            }));
        }
    }

    // The program's thread waits in the fault while the window's thread waits for its turn, which the close takes.
    private void CloseOnFault(object? sender, UnhandledExceptionEventArgs arguments)
    {
        if (Thread.CurrentThread == _program)
            Close();
    }

    // The program has the engine to close and the user to tell, so a failure is thrown on its thread.
    private void Try(Action action)
    {
        try
        {
            action();
        }
        catch (Exception error)
        {
            _failure = ExceptionDispatchInfo.Capture(error);
        }
    }
}
