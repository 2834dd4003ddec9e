namespace Tamsel.StandIns.Cloud;

/// <summary>
/// How a call does its work on the disk: on its own thread for the in-process cloud, whose calls have completed when they
/// return, or without holding a thread while it waits, for a server.
/// </summary>
internal readonly record struct StorageWork(bool Synchronously, CancellationToken Cancellation)
{
    // Each file call that waits for the disk holds a pool thread. Letting only half of the pool's threads wait at once keeps
    // the others free for the calls that need no disk, however many players push.
    private static readonly SemaphoreSlim Disk = new(Math.Max(1, Environment.ProcessorCount / 2));

    public FileOptions FileOptions => Synchronously ? FileOptions.None : FileOptions.Asynchronous;

    /// <summary>The same work, which goes on when its caller leaves.</summary>
    public StorageWork Unstoppable => this with { Cancellation = CancellationToken.None };

    public async ValueTask Enter(SemaphoreSlim gate)
    {
        if (Synchronously)
            gate.Wait(Cancellation);
        else
            await gate.WaitAsync(Cancellation);
    }

    // A write goes on when its caller leaves: it is cheaper to finish than to undo.
    public async ValueTask Write(Stream stream, ReadOnlyMemory<byte> bytes)
    {
        if (Synchronously)
            stream.Write(bytes.Span);
        else
            await stream.WriteAsync(bytes);
    }

    /// <returns>How many bytes were read: none at the end.</returns>
    public async ValueTask<int> Read(Stream stream, Memory<byte> into) =>
        Synchronously ? stream.Read(into.Span) : await stream.ReadAsync(into, Cancellation);

    /// <inheritdoc cref="OnDisk{T}"/>
    public async ValueTask OnDisk(Func<ValueTask> work) => await OnDisk(async () =>
    {
        await work();
        return true;
    });

    /// <summary>Does work that waits for the disk, once there is room for it.</summary>
    public async ValueTask<T> OnDisk<T>(Func<ValueTask<T>> work)
    {
        if (Synchronously)
            return await work();

        await Disk.WaitAsync(Cancellation);
        try
        {
            return await work();
        }
        finally
        {
            Disk.Release();
        }
    }
}
