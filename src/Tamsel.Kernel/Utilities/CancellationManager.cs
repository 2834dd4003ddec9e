namespace Tamsel.Kernel.Utilities;

/// <summary>A cancellation source that can be used again after a reset.</summary>
public sealed class CancellationManager : IDisposable
{
    private CancellationTokenSource? _cts = new();

    public CancellationToken Token => _cts?.Token ?? throw new ObjectDisposedException(nameof(CancellationManager));

    public bool IsCancellationRequested => _cts?.IsCancellationRequested ?? false;

    public void Cancel() => _cts?.Cancel();

    /// <summary>Starts a fresh source without cancelling the old one.</summary>
    public void Reset()
    {
        Dispose();
        _cts = new CancellationTokenSource();
    }

    public void Dispose()
    {
        _cts?.Dispose();
        _cts = null;
    }
}
