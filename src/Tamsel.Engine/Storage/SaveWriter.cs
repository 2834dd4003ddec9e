using System.Diagnostics;
using System.Threading.Channels;
using Tamsel.Engine.Logging;

namespace Tamsel.Engine.Storage;

/// <summary>
/// Writes the game's files one after another on a thread of its own, each as <see cref="AtomicFile"/> does, so that no frame
/// waits for the disk. What is handed over and not yet written is read as it will be.
/// </summary>
internal sealed class SaveWriter : IDisposable
{
    // About as long as one waits for a program to end before one wonders why it has not.
    private static readonly TimeSpan QuitNoticeAfter = TimeSpan.FromSeconds(1);

    private readonly Channel<Save> _queue = Channel.CreateUnbounded<Save>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Dictionary<string, Save> _pending = [];
    private readonly object _gate = new();
    private readonly Thread _thread;
    private long _handedOver, _written;
    private int _isWaitTold;

    public SaveWriter()
    {
        _thread = new Thread(WriteAll) { Name = "Saves", IsBackground = true };
        _thread.Start();

        // A fault that nothing catches ends the process without the host's disposal.
        AppDomain.CurrentDomain.UnhandledException += OnFault;
        AppDomain.CurrentDomain.ProcessExit += OnExit;
    }

    /// <summary>Whether the caller is the writer's own thread.</summary>
    public bool IsWriterThread => Thread.CurrentThread == _thread;

    /// <summary>
    /// Hands the bytes over to be written after every save handed over before them. Where a save of the same file still
    /// waits, they take its place in the queue: the file's newest bytes then come sooner, never later, so that whatever was
    /// handed over after any save of the file still reaches the disk after it, and the queue holds each file once at most.
    /// </summary>
    /// <returns>Ends once the file is on the disk, or fails as <see cref="AtomicFile.WriteBytes"/> does.</returns>
    public Task Write(string path, byte[] bytes, bool ownerOnly)
    {
        path = Path.GetFullPath(path);
        lock (_gate)
        {
            if (_pending.GetValueOrDefault(path) is { IsBegun: false } waiting && waiting.OwnerOnly == ownerOnly)
            {
                waiting.Bytes = bytes;
                return waiting.Done.Task;
            }

            var save = new Save(path, bytes, ownerOnly);
            if (!_queue.Writer.TryWrite(save))
            {
                // The engine is closing and its writer has ended: a save as late as that is written at once.
                AtomicFile.WriteBytes(path, bytes, ownerOnly);
                return Task.CompletedTask;
            }

            _pending[path] = save;
            save.Number = ++_handedOver;
            return save.Done.Task;
        }
    }

    /// <summary>The bytes that the file will hold once its pending save is written; null when none is pending.</summary>
    public byte[]? Pending(string path)
    {
        lock (_gate)
            return _pending.GetValueOrDefault(Path.GetFullPath(path))?.Bytes;
    }

    /// <summary>Waits until no save of the file is pending, for a change of the file that is not a write.</summary>
    public void Settle(string path)
    {
        path = Path.GetFullPath(path);
        lock (_gate)
        {
            while (_pending.ContainsKey(path) && !IsWriterThread)
                Monitor.Wait(_gate);
        }
    }

    /// <summary>
    /// Waits until every save handed over so far is written, or has failed; those handed over meanwhile, as by a game that
    /// plays on, are not waited for.
    /// </summary>
    public void Flush() => Flush(Timeout.InfiniteTimeSpan);

    /// <summary>Writes what is pending, then ends the thread.</summary>
    public void Dispose()
    {
        _queue.Writer.TryComplete();
        if (!IsWriterThread && !_thread.Join(QuitNoticeAfter))
        {
            TellOfWait();
            _thread.Join();
        }

        AppDomain.CurrentDomain.UnhandledException -= OnFault;
        AppDomain.CurrentDomain.ProcessExit -= OnExit;
    }

    private void OnFault(object? sender, UnhandledExceptionEventArgs arguments) => FlushBeforeTheEnd();

    private void OnExit(object? sender, EventArgs arguments) => FlushBeforeTheEnd();

    // One who asked the game to end and sees nothing happen learns why.
    private void FlushBeforeTheEnd()
    {
        if (!Flush(QuitNoticeAfter))
        {
            TellOfWait();
            Flush();
        }
    }

    /// <summary>Waits up to the time, as <see cref="Flush()"/> does, as for a test that steps the engine beside the writer.</summary>
    /// <returns>False when the time ran out first.</returns>
    public bool Flush(TimeSpan limit)
    {
        var waited = Stopwatch.StartNew();
        lock (_gate)
        {
            for (var last = _handedOver; _written < last && !IsWriterThread;)
            {
                if (limit == Timeout.InfiniteTimeSpan)
                {
                    Monitor.Wait(_gate);
                    continue;
                }

                // Read once: the clock runs on between a check and a second reading.
                var left = limit - waited.Elapsed;
                if (left <= TimeSpan.Zero)
                    return false;
                Monitor.Wait(_gate, left);
            }

            return true;
        }
    }

    private void TellOfWait()
    {
        if (Interlocked.Exchange(ref _isWaitTold, 1) == 0)
            Console.Error.WriteLine("The game ends as soon as what it saved is on the disk, which is slow to take it.");
    }

    private void WriteAll()
    {
        var reader = _queue.Reader;

        // This thread has nothing else to do, so it may wait for the next save however it is told.
        while (reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            while (reader.TryRead(out var save))
                Write(save);
        }
    }

    private void Write(Save save)
    {
        byte[] bytes;
        lock (_gate)
        {
            save.IsBegun = true;
            bytes = save.Bytes;
        }

        SlowedSaves.Wait();
        Exception? failure = null;
        try
        {
            // A failure in the data folder halts the engine there, before the file counts as written.
            AtomicFile.WriteBytes(save.Path, bytes, save.OwnerOnly);
        }
        catch (Exception error)
        {
            failure = error;
            if (error is not (IOException or UnauthorizedAccessException))
                Report(error);
        }

        lock (_gate)
        {
            if (_pending.GetValueOrDefault(save.Path) == save)
                _pending.Remove(save.Path);
            _written = save.Number;
            Monitor.PulseAll(_gate);
        }

        if (failure is null)
            save.Done.SetResult();
        else
            save.Done.SetException(failure);
    }

    // A fault of the log's own must not end the thread, which would leave every later save unwritten.
    private static void Report(Exception error)
    {
        try
        {
            EngineLog.Exception(error);
        }
        catch (Exception)
        {
            // The save's task carries the fault all the same.
        }
    }

    private sealed class Save(string path, byte[] bytes, bool ownerOnly)
    {
        public string Path { get; } = path;
        public bool OwnerOnly { get; } = ownerOnly;
        public byte[] Bytes { get; set; } = bytes;
        public bool IsBegun { get; set; }

        /// <summary>Its place in the queue: the saves are written in the order of these.</summary>
        public long Number { get; set; }

        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
